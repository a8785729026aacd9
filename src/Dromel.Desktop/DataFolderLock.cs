namespace Dromel.Desktop;

/// <summary>
/// An exclusive lock on a data folder for the whole run, held on the file "Dromel.lock" in it, so that two copies
/// of the game never write the same saves. The operating system drops the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "Dromel.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock. False when another process holds it (<paramref name="heldElsewhere"/> true). A folder in which
    /// no lock file can be made yields no lock and no refusal: nothing can be saved there, so nothing can clash.
    /// </summary>
    public static bool TryAcquire(string folder, out DataFolderLock? folderLock, out bool heldElsewhere)
    {
        var path = Path.Combine(folder, FileName);
        folderLock = null;
        heldElsewhere = false;
        foreach (var (mode, access) in new[] { (FileMode.OpenOrCreate, FileAccess.ReadWrite), (FileMode.Open, FileAccess.Read) })
        {
            try
            {
                folderLock = new DataFolderLock(new FileStream(path, mode, access, FileShare.None));
                return true;
            }
            catch (UnauthorizedAccessException)
            {
            }
            catch (FileNotFoundException)
            {
                return false;
            }
            catch (DirectoryNotFoundException)
            {
                return false;
            }
            catch (IOException e) when (IsLockHeld(e))
            {
                heldElsewhere = true;
                return false;
            }
            catch (IOException)
            {
            }
        }
        return false;
    }

    public void Dispose() => stream.Dispose();

    /// <summary>The lock is taken by another open of the file: EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.</summary>
    private static bool IsLockHeld(IOException e)
        => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
