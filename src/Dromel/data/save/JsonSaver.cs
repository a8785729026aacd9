using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Dromel;
using Engine.Core;

namespace Utility;

/// <summary>
/// Turns a record into AES-encrypted compact JSON and back. A write goes to a new temporary file that is flushed to
/// disk and then renamed over the old file, whose last good version is kept as "Name.bak". A file that cannot be
/// read is kept aside under a ".damaged" name rather than overwritten, and only regular files are ever opened.
/// </summary>
public static class JsonSaver
{
    public const int PBKDF2_ITERATIONS = 1000;
    public const string TEMP_SUFFIX = ".tmp";
    public const string DAMAGED_SUFFIX = ".damaged";
    public const string BACKUP_SUFFIX = ".bak";

    /// <summary>A save file is a few hundred bytes; anything much larger is not one of ours.</summary>
    public const int MAX_FILE_BYTES = 4 * 1024 * 1024;

    private static DerivedKey? derived;

    // Full paths of files this run has read or written whole, and of files it found but could neither read nor
    // keep aside (never replaced, so that nothing the player had is destroyed by a fresh record).
    private static readonly HashSet<string> knownGood = new(StringComparer.Ordinal);
    private static readonly HashSet<string> keptAsIs = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>Runs between the complete temporary file and the replace; lets tests stand in for a crash there.</summary>
    internal static Action<string>? BeforeReplace;

    public static string FullPath(string path, string filename) => path + "/" + filename;

    /// <summary>The record in the file, or a fresh record when the file is missing, empty or unreadable.</summary>
    public static T Load<T>(string path, string filename) where T : class, new() => Load<T>(path, filename, out _);

    /// <summary>
    /// The record in the file; when the file is missing, empty, damaged or not a regular file, the record of its
    /// ".bak" copy; else a fresh record. A damaged file is moved aside (".damaged"), never left to be overwritten.
    /// </summary>
    public static T Load<T>(string path, string filename, out LoadOutcome outcome) where T : class, new()
    {
        var full = FullPath(path, filename);
        Forget(full);
        RemoveTemporaries(path, filename);
        var record = ReadFile<T>(full, filename, createIfMissing: true, out var state);
        if (record is not null)
        {
            Remember(knownGood, full);
            outcome = LoadOutcome.Loaded;
            return record;
        }
        if (state == ReadState.Damaged && !KeepAside(full)) Remember(keptAsIs, full);
        var backup = ReadFile<T>(full + BACKUP_SUFFIX, filename + BACKUP_SUFFIX, createIfMissing: false, out var backupState);
        if (backup is not null)
        {
            Log.Warning("JsonSaver : " + filename + " could not be used; loaded its copy " + filename + BACKUP_SUFFIX);
            outcome = LoadOutcome.FromBackup;
            return backup;
        }
        if (state == ReadState.Damaged || backupState == ReadState.Damaged)
            Log.Warning("JsonSaver : " + filename + " starts from a fresh record");
        outcome = LoadOutcome.Fresh;
        return new T();
    }

    public static void SaveImmediate<T>(T instance, string path, string filename, Action? onFinish) where T : class
    {
        SaveTask(instance, FullPath(path, filename));
        onFinish?.Invoke();
    }

    /// <summary>
    /// Writes the encrypted record to a new temporary file of a unique name, flushes it to disk, keeps the previous
    /// good file as "Name.bak" and renames the new one over it. Links are never followed: the temporary file is
    /// created new, and a rename replaces a link itself rather than what it points to.
    /// </summary>
    public static void SaveTask<T>(T instance, string fullPath) where T : class
    {
        if (IsRemembered(keptAsIs, fullPath))
            throw new IOException(Path.GetFileName(fullPath) + " could not be read and is kept as it is; it is not replaced");
        var bytes = GetBytesOfSaveDataWithEncrypt(instance);
        ReplaceFile(fullPath, bytes, keepBackup: IsRemembered(knownGood, fullPath));
        Remember(knownGood, fullPath);
    }

    /// <summary>
    /// The atomic write itself: <paramref name="bytes"/> go to a new temporary file of a unique name that is flushed
    /// to disk and renamed over <paramref name="fullPath"/>, then the folder is flushed. With
    /// <paramref name="keepBackup"/> the current regular file becomes "Name.bak" just before. Failures reach the
    /// caller; the temporary file is removed.
    /// </summary>
    internal static void ReplaceFile(string fullPath, byte[] bytes, bool keepBackup)
    {
        var dir = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = TempName(fullPath);
        try
        {
            using (var stream = SafeFile.Open(temp, FileMode.CreateNew))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(fullPath);
            if (keepBackup && SaveFileSystem.KindOf(fullPath) == SaveFileKind.Regular)
                KeepBackup(fullPath);
            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (!string.IsNullOrEmpty(dir)) SaveFileSystem.FlushFolder(dir);
    }

    /// <summary>
    /// Writes and reads a fresh record in memory once (no file): the cipher's and the serializer's first use for the
    /// record type are the slow part of a save's load, and this lets them happen ahead on another thread.
    /// </summary>
    public static void PrepareSerializer<T>() where T : class, new() => GetInstanceOfSaveData<T>(GetBytesOfSaveDataWithEncrypt(new T()));

    public static byte[] GetBytesOfSaveDataWithEncrypt<T>(T instance) where T : class
    {
        var plain = JsonSerializer.SerializeToUtf8Bytes(instance, SaveJson.Options);
        using var aes = CreateCipher();
        return aes.EncryptCbc(plain, aes.IV, PaddingMode.ISO10126);
    }

    /// <summary>The record in the bytes, or null (logged) when there are none or they do not decrypt or parse.</summary>
    public static T? GetInstanceOfSaveData<T>(byte[] bytesSaveData) where T : class, new()
    {
        if (bytesSaveData.Length == 0)
        {
            Log.Info("JsonSaver no data");
            return null;
        }
        try
        {
            var record = JsonSerializer.Deserialize<T>(Decrypt(bytesSaveData), SaveJson.Options);
            if (record is null) Log.Error("JsonSaver : the file holds no record");
            return record;
        }
        catch (Exception e)
        {
            Log.Error("JsonSaver : " + e.Message);
            return null;
        }
    }

    public static void DumpInstanceOfSaveData<T>(byte[] bytesSaveData)
    {
        if (bytesSaveData.Length == 0)
        {
            Log.Info("JsonSaver no data");
            return;
        }
        try
        {
            Log.Warning(Decrypt(bytesSaveData));
        }
        catch (Exception e)
        {
            Log.Error("JsonSaver : " + e.Message);
        }
    }

    public static void Dump<T>(string path, string filename)
    {
        try
        {
            DumpInstanceOfSaveData<T>(File.ReadAllBytes(FullPath(path, filename)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(e.Message);
        }
    }

    /// <summary>
    /// PBKDF2-HMAC-SHA1 over the build settings' password and salt: the key is the first keySize / 8 bytes of the
    /// stream, the IV the next blockSize / 8. Derived once per password and salt.
    /// </summary>
    public static void GenerateKeyAndInitVectorFromPassword(int keySize, out byte[] key, int blockSize, out byte[] initVector)
    {
        var password = BuildSettings.SavePassword;
        var salt = BuildSettings.SaveSalt;
        var d = derived;
        if (d is null || d.KeySize != keySize || d.BlockSize != blockSize || d.Password != password || d.Salt != salt)
        {
            var stream = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt),
                PBKDF2_ITERATIONS, HashAlgorithmName.SHA1, keySize / 8 + blockSize / 8);
            d = new DerivedKey(password, salt, keySize, blockSize, stream[..(keySize / 8)], stream[(keySize / 8)..]);
            derived = d;
        }
        key = (byte[])d.Key.Clone();
        initVector = (byte[])d.InitVector.Clone();
    }

    /// <summary>A fresh AES-128-CBC cipher with ISO 10126 padding and the derived key and IV.</summary>
    public static Aes CreateCipher()
    {
        var aes = Aes.Create();
        aes.KeySize = 128;
        aes.BlockSize = 128;
        aes.Padding = PaddingMode.ISO10126;
        aes.Mode = CipherMode.CBC;
        GenerateKeyAndInitVectorFromPassword(aes.KeySize, out var key, aes.BlockSize, out var iv);
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }

    private static string Decrypt(byte[] bytes)
    {
        using var aes = CreateCipher();
        return Encoding.UTF8.GetString(aes.DecryptCbc(bytes, aes.IV, PaddingMode.ISO10126));
    }

    private enum ReadState
    {
        Missing,
        Empty,
        Good,
        Damaged,
    }

    /// <summary>
    /// Reads one save file if it is a regular file. A pipe, device, directory or link in its place, a file that
    /// cannot be opened, an oversize file and bytes that do not decrypt or parse all count as damaged (logged).
    /// </summary>
    private static T? ReadFile<T>(string full, string name, bool createIfMissing, out ReadState state) where T : class, new()
    {
        var kind = SaveFileSystem.KindOf(full);
        switch (kind)
        {
            case SaveFileKind.Missing:
                state = ReadState.Missing;
                if (createIfMissing)
                {
                    CreateEmpty(full);
                    Log.Info("JsonSaver no data");
                }
                return null;
            case SaveFileKind.Directory:
            case SaveFileKind.SymbolicLink:
            case SaveFileKind.Special:
                Log.Error("JsonSaver : " + name + " is not a regular file (" + Describe(kind) + "); it is not read");
                state = ReadState.Damaged;
                return null;
        }
        byte[] bytes;
        try
        {
            using var stream = SafeFile.Open(full, FileMode.Open, FileAccess.Read);
            if (stream.Length > MAX_FILE_BYTES)
            {
                Log.Error("JsonSaver : " + name + " is too large to be a save file (" + stream.Length + " bytes)");
                state = ReadState.Damaged;
                return null;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("JsonSaver : " + name + " cannot be read: " + e.Message);
            state = ReadState.Damaged;
            return null;
        }
        var record = GetInstanceOfSaveData<T>(bytes);
        state = record is not null ? ReadState.Good : bytes.Length == 0 ? ReadState.Empty : ReadState.Damaged;
        return record;
    }

    private static string Describe(SaveFileKind kind) => kind switch
    {
        SaveFileKind.Directory => "a directory",
        SaveFileKind.SymbolicLink => "a symbolic link",
        _ => "a pipe, device or socket",
    };

    /// <summary>
    /// Leaves an empty file for a missing one, made as a save is made (a temporary name renamed into place), so that
    /// a folder whose temporary names cannot be made never keeps an empty file where a save should be. A link
    /// planted at the name is never followed.
    /// </summary>
    private static void CreateEmpty(string full)
    {
        var temp = TempName(full);
        try
        {
            using (SafeFile.Open(temp, FileMode.CreateNew))
            {
            }
            File.Move(temp, full, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
        }
    }

    /// <summary>Renames the current good file to "Name.bak" (replacing the older copy) just before the new one lands.</summary>
    private static void KeepBackup(string fullPath)
    {
        var backup = fullPath + BACKUP_SUFFIX;
        if (SaveFileSystem.KindOf(backup) == SaveFileKind.Directory)
        {
            Log.Warning("JsonSaver : " + Path.GetFileName(backup) + " is a directory; no copy is kept");
            return;
        }
        File.Move(fullPath, backup, overwrite: true);
    }

    /// <summary>Moves an unreadable save (or whatever stands in its place) out of the way; false when it cannot.</summary>
    internal static bool KeepAside(string fullPath)
    {
        var target = SafeFile.MoveAside(fullPath, out var error);
        if (target is not null)
        {
            Log.Warning("JsonSaver : kept the unreadable file as " + Path.GetFileName(target));
            return true;
        }
        Log.Error("JsonSaver : could not keep the unreadable " + Path.GetFileName(fullPath) + " aside, so it is never replaced: " + error);
        return false;
    }

    /// <summary>
    /// Deletes temporary files a killed write left behind ("Name.tmp-…", and "Name.tmp" of earlier versions). A link
    /// in their place is removed itself; what it points to is never touched.
    /// </summary>
    internal static void RemoveTemporaries(string path, string filename)
    {
        try
        {
            if (!Directory.Exists(path)) return;
            foreach (var temp in Directory.EnumerateFileSystemEntries(path, filename + TEMP_SUFFIX + "*"))
            {
                var name = Path.GetFileName(temp);
                bool ours = name == filename + TEMP_SUFFIX || name.StartsWith(filename + TEMP_SUFFIX + "-", StringComparison.Ordinal);
                if (ours && SaveFileSystem.KindOf(temp) is SaveFileKind.Regular or SaveFileKind.SymbolicLink) TryDelete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void Remember(HashSet<string> set, string full)
    {
        lock (gate) set.Add(full);
    }

    private static bool IsRemembered(HashSet<string> set, string full)
    {
        lock (gate) return set.Contains(full);
    }

    private static void Forget(string full)
    {
        lock (gate)
        {
            knownGood.Remove(full);
            keptAsIs.Remove(full);
        }
    }

    /// <summary>A new temporary name beside the file: "Name.tmp-" and 16 random hex digits.</summary>
    internal static string TempName(string fullPath) => fullPath + TEMP_SUFFIX + "-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private sealed record DerivedKey(string Password, string Salt, int KeySize, int BlockSize, byte[] Key, byte[] InitVector);
}
