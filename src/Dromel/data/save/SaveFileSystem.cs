using System.Runtime.InteropServices;
using Engine.Core;

namespace Utility;

/// <summary>
/// The few file-system facts the save files need and .NET does not offer: what a path is without following a link
/// (a pipe must never be opened; the engine's <see cref="SafeFile"/> tells), and flushing a folder so that a rename
/// survives a power cut.
/// </summary>
internal static class SaveFileSystem
{
    private const int O_RDONLY = 0;

    public static SaveFileKind KindOf(string path) => SafeFile.KindOf(path) switch
    {
        FileKind.Missing => SaveFileKind.Missing,
        FileKind.Regular => SaveFileKind.Regular,
        FileKind.Directory => SaveFileKind.Directory,
        FileKind.SymbolicLink => SaveFileKind.SymbolicLink,
        _ => SaveFileKind.Special,
    };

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

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
