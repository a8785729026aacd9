using System.Runtime.InteropServices;
using Engine.Core;
using Microsoft.Win32.SafeHandles;

namespace Dromel.Desktop;

/// <summary>
/// An exclusive lock on a data folder for the whole run, held on the file "Dromel.lock" in it, so that two copies
/// of the game never write the same saves. The operating system drops the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "Dromel.lock";

    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock. False when another process holds it (<paramref name="heldElsewhere"/> true) or when it cannot be taken.</summary>
    public static bool TryAcquire(string folder, out DataFolderLock? folderLock, out bool heldElsewhere)
        => TryAcquire(folder, out folderLock, out heldElsewhere, out _);

    /// <summary>
    /// Takes the lock. Something other than a regular file at the lock's name (a directory, a link, a pipe) is moved
    /// aside first. <paramref name="failure"/> tells why the lock could not be taken in a folder that can be written
    /// (the run must not go on: it could write beside another copy); a folder that cannot be written at all yields
    /// no lock and no failure, since nothing can be saved there.
    /// </summary>
    public static bool TryAcquire(string folder, out DataFolderLock? folderLock, out bool heldElsewhere, out string? failure)
    {
        var path = Path.Combine(folder, FileName);
        folderLock = null;
        heldElsewhere = false;
        failure = null;
        string? reason = null, note = null;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            try
            {
                folderLock = Take(path, out heldElsewhere);
                if (folderLock is not null)
                {
                    folderLock.Note = note;
                    return true;
                }
                if (heldElsewhere) return false;
                reason = "it is in use but not by a lock";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason = e.Message;
            }
            // Whatever stands at the name and cannot be locked (a directory, a link, a pipe, a file of another
            // owner) goes aside, and the lock is taken on a new file.
            if (attempt > 0 || !SafeFile.Exists(path) || SafeFile.MoveAside(path, out _) is not string aside) break;
            note = $"Data folder lock: {FileName} is {SafeFile.Obstacle(aside) ?? "a file that cannot be locked"} ({reason}); it was moved aside to {Path.GetFileName(aside)}.";
        }
        if (CanWrite(folder)) failure = $"the lock file '{path}' cannot be taken ({reason})";
        return false;
    }

    /// <summary>What had to be done to take the lock (an obstacle moved aside), for the run's log; null when nothing.</summary>
    public string? Note { get; private set; }

    public void Dispose() => stream.Dispose();

    /// <summary>The lock, or null with <paramref name="heldElsewhere"/> when another open holds it; a folder that is read-only is locked through a read.</summary>
    private static DataFolderLock? Take(string path, out bool heldElsewhere)
    {
        heldElsewhere = false;
        FileStream stream;
        try
        {
            stream = Open(path, FileAccess.ReadWrite);
        }
        catch (UnauthorizedAccessException)
        {
            stream = Open(path, FileAccess.Read);
        }
        catch (IOException e) when (IsLockHeld(e))
        {
            heldElsewhere = true;
            return null;
        }
        if (OperatingSystem.IsWindows()) return new DataFolderLock(stream);
        if (FLock(stream.SafeFileHandle, LOCK_EX | LOCK_NB) == 0) return new DataFolderLock(stream);
        int errno = Marshal.GetLastPInvokeError();
        stream.Dispose();
        heldElsewhere = errno is 11 or 35; // EWOULDBLOCK on Linux, macOS
        if (!heldElsewhere) throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
        return null;
    }

    private static FileStream Open(string path, FileAccess access)
    {
        if (!OperatingSystem.IsWindows()) return SafeFile.Open(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access);
        return new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);
    }

    /// <summary>A new file can be made in the folder (and is removed again).</summary>
    private static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, FileName + ".check-" + Environment.ProcessId);
        try
        {
            using (SafeFile.Open(probe, FileMode.CreateNew))
            {
            }
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The lock is taken by another open of the file: a sharing or lock violation on Windows.</summary>
    private static bool IsLockHeld(IOException e)
        => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int FLock(SafeFileHandle fd, int operation);
}
