using System.Runtime.InteropServices;

namespace Utility;

/// <summary>
/// The few file-system facts the save files need and .NET does not offer: what a path is without following a link
/// (a pipe must never be opened), and flushing a folder so that a rename survives a power cut.
/// </summary>
internal static class SaveFileSystem
{
    private const int S_IFMT = 0xF000;
    private const int S_IFIFO = 0x1000;
    private const int S_IFCHR = 0x2000;
    private const int S_IFDIR = 0x4000;
    private const int S_IFBLK = 0x6000;
    private const int S_IFREG = 0x8000;
    private const int S_IFLNK = 0xA000;
    private const int S_IFSOCK = 0xC000;
    private const int O_RDONLY = 0;

    /// <summary>The runtime's own status record is larger than this; only the mode (bytes 4 to 7) is read.</summary>
    private const int STATUS_BUFFER = 512;

    private static readonly byte[] status = new byte[STATUS_BUFFER];

    public static SaveFileKind KindOf(string path)
    {
        if (OperatingSystem.IsWindows()) return KindByAttributes(path);
        try
        {
            int mode;
            lock (status)
            {
                if (LStat(path, status) != 0) return SaveFileKind.Missing;
                mode = BitConverter.ToInt32(status, 4);
            }
            return (mode & S_IFMT) switch
            {
                S_IFREG => SaveFileKind.Regular,
                S_IFDIR => SaveFileKind.Directory,
                S_IFLNK => SaveFileKind.SymbolicLink,
                S_IFIFO or S_IFCHR or S_IFBLK or S_IFSOCK => SaveFileKind.Special,
                _ => SaveFileKind.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return KindByAttributes(path);
        }
    }

    /// <summary>Makes a completed rename in <paramref name="folder"/> durable; best effort, never throws.</summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(folder, O_RDONLY);
            if (fd < 0) return;
            FSync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private static SaveFileKind KindByAttributes(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path) && info.LinkTarget is null) return SaveFileKind.Missing;
        var attributes = info.Attributes;
        if (attributes.HasFlag(FileAttributes.ReparsePoint)) return SaveFileKind.SymbolicLink;
        if (attributes.HasFlag(FileAttributes.Directory)) return SaveFileKind.Directory;
        if (attributes.HasFlag(FileAttributes.Device)) return SaveFileKind.Special;
        return SaveFileKind.Regular;
    }

    // The runtime's own native helper: its status record has the same layout on every Unix it runs on.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
