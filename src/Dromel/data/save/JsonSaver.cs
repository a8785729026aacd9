using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Dromel;
using Engine.Core;

namespace Utility;

/// <summary>
/// Turns a record into AES-encrypted compact JSON and back. Files are replaced only once the new bytes are
/// safely on disk, and an unreadable file is kept aside under a ".damaged" name rather than overwritten.
/// </summary>
public static class JsonSaver
{
    public const int PBKDF2_ITERATIONS = 1000;
    public const string TEMP_SUFFIX = ".tmp";
    public const string DAMAGED_SUFFIX = ".damaged";

    private static DerivedKey? derived;

    /// <summary>Runs between the complete temporary file and the replace; lets tests stand in for a crash there.</summary>
    internal static Action<string>? BeforeReplace;

    public static string FullPath(string path, string filename) => path + "/" + filename;

    /// <summary>The record in the file, or a fresh record when the file is missing, empty or unreadable.</summary>
    public static T Load<T>(string path, string filename) where T : class, new()
    {
        var full = FullPath(path, filename);
        byte[] bytes;
        try
        {
            using var stream = new FileStream(full, FileMode.OpenOrCreate, FileAccess.Read, FileShare.Read);
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e)
        {
            Log.Warning(e.Message);
            return new T();
        }
        var record = GetInstanceOfSaveData<T>(bytes);
        if (record is not null) return record;
        if (bytes.Length > 0) KeepAside(full);
        return new T();
    }

    public static void SaveImmediate<T>(T instance, string path, string filename, Action? onFinish) where T : class
    {
        SaveTask(instance, FullPath(path, filename));
        onFinish?.Invoke();
    }

    /// <summary>Writes the encrypted record to a temporary file, flushes it to disk, then replaces the old file.</summary>
    public static void SaveTask<T>(T instance, string fullPath) where T : class
    {
        var bytes = GetBytesOfSaveDataWithEncrypt(instance);
        var dir = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = fullPath + TEMP_SUFFIX;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(fullPath);
            File.Move(temp, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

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

    /// <summary>Moves an unreadable save out of the way so the next write cannot destroy it.</summary>
    private static void KeepAside(string fullPath)
    {
        var target = fullPath + DAMAGED_SUFFIX;
        for (int n = 2; File.Exists(target); n++) target = fullPath + DAMAGED_SUFFIX + "-" + n;
        try
        {
            File.Move(fullPath, target);
            Log.Warning("JsonSaver : kept the unreadable file as " + Path.GetFileName(target));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("JsonSaver : could not keep the unreadable file aside: " + e.Message);
        }
    }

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
