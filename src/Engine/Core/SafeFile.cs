using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Core;

/// <summary>
/// The one way files are opened for writing: a regular file only, never through a link (a planted link would send
/// the lines elsewhere, a dangling one would create its target) and never blocking on a named pipe or a device
/// (opening a pipe nobody reads waits for ever). Whatever else stands at the name is refused with a
/// <see cref="NotARegularFileException"/>, which the caller can move aside with <see cref="MoveAside"/>.
/// </summary>
public static class SafeFile
{
    public const string ASIDE_SUFFIX = ".damaged";

    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int CreateMode = 0x1B6; // 0666 before the umask

    private static readonly bool linux = OperatingSystem.IsLinux();

    /// <summary>
    /// Opens <paramref name="path"/> (for writing unless <paramref name="access"/> says otherwise). <see cref="FileMode.Create"/> empties a regular file (only once it is
    /// known to be one), <see cref="FileMode.Append"/> writes at its end, <see cref="FileMode.CreateNew"/> fails when
    /// the name is taken, <see cref="FileMode.OpenOrCreate"/> keeps what is there. Links, directories, pipes, devices
    /// and sockets raise <see cref="NotARegularFileException"/>; other failures their usual exceptions.
    /// </summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access = FileAccess.Write)
    {
        if (OperatingSystem.IsWindows()) return OpenByAttributes(path, mode, access);
        int flags = (access switch { FileAccess.Read => 0, FileAccess.Write => 1, _ => 2 }) | Flag(NoFollow) | Flag(NonBlock) | Flag(CloseOnExec);
        flags |= mode switch
        {
            FileMode.CreateNew => Flag(Create) | Flag(Exclusive),
            FileMode.Open or FileMode.Truncate => 0,
            FileMode.Append => Flag(Create) | Flag(AppendFlag),
            _ => Flag(Create),
        };
        int fd = Open(path, flags, CreateMode);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            int type = FileType(fd);
            if (type != S_IFREG) throw new NotARegularFileException(path, Describe(type));
            var stream = new FileStream(handle, access, bufferSize: 4096);
            if (mode is FileMode.Create or FileMode.Truncate) stream.SetLength(0);
            if (mode == FileMode.Append) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Renames whatever stands at <paramref name="path"/> (file, link, directory, pipe) to "path.damaged", or
    /// "path.damaged-2" and so on when that is taken; the new full path, or null with the reason when it cannot.
    /// A link is renamed itself: what it points to is never touched.
    /// </summary>
    public static string? MoveAside(string path, out string? error)
    {
        var target = path + ASIDE_SUFFIX;
        for (int n = 2; Exists(target); n++) target = path + ASIDE_SUFFIX + "-" + n;
        try
        {
            if (IsDirectory(path)) Directory.Move(path, target);
            else File.Move(path, target);
            error = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Moves the files of earlier generations along: "Name.ext" becomes "Name.1.ext", ... up to
    /// <paramref name="keep"/>; the oldest goes. Each step on its own: an obstacle at one name costs that step only.
    /// Links are moved or removed themselves.
    /// </summary>
    public static void Rotate(string path, int keep)
    {
        if (keep <= 0) return;
        // A directory at the oldest name is never deleted with what it holds; the step into it just fails.
        TryRun(() =>
        {
            var oldest = PreviousFile(path, keep);
            if (Exists(oldest) && !IsDirectory(oldest)) File.Delete(oldest);
        });
        for (int n = keep - 1; n >= 0; n--)
        {
            var from = n == 0 ? path : PreviousFile(path, n);
            var to = PreviousFile(path, n + 1);
            if (!Exists(from)) continue;
            TryRun(() =>
            {
                if (IsDirectory(from)) Directory.Move(from, to);
                else File.Move(from, to, overwrite: true);
            });
        }
    }

    /// <summary>The name of the <paramref name="n"/>-th previous file: "Game.log" → "Game.n.log".</summary>
    public static string PreviousFile(string path, int n)
    {
        var dir = Path.GetDirectoryName(path) ?? "";
        return Path.Combine(dir, Path.GetFileNameWithoutExtension(path) + "." + n + Path.GetExtension(path));
    }

    /// <summary>
    /// What stands at the name when it is neither missing nor a regular file ("a symbolic link", "a named pipe",
    /// "a directory", ...), without following a link; null for a regular file or nothing.
    /// </summary>
    public static string? Obstacle(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) return "a link";
            return Directory.Exists(path) ? "a directory" : null;
        }
        int type = LinkType(path);
        return type < 0 || type == S_IFREG ? null : Describe(type);
    }

    /// <summary>What stands at the name, without following a link.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsWindows()) return KindByAttributes(path);
        try
        {
            return LinkType(path) switch
            {
                < 0 => FileKind.Missing,
                S_IFREG => FileKind.Regular,
                0x4000 => FileKind.Directory,
                0xA000 => FileKind.SymbolicLink,
                _ => FileKind.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return KindByAttributes(path);
        }
    }

    /// <summary>Something stands at the name (a dangling link too).</summary>
    public static bool Exists(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists || info.LinkTarget is not null || Directory.Exists(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    // A real directory, not a link to one.
    private static bool IsDirectory(string path)
    {
        var info = new DirectoryInfo(path);
        return info.Exists && info.LinkTarget is null;
    }

    private static void TryRun(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static FileKind KindByAttributes(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path) && info.LinkTarget is null) return FileKind.Missing;
        var attributes = info.Attributes;
        if (attributes.HasFlag(FileAttributes.ReparsePoint)) return FileKind.SymbolicLink;
        if (attributes.HasFlag(FileAttributes.Directory)) return FileKind.Directory;
        if (attributes.HasFlag(FileAttributes.Device)) return FileKind.Special;
        return FileKind.Regular;
    }

    private static FileStream OpenByAttributes(string path, FileMode mode, FileAccess access)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) throw new NotARegularFileException(path, "a link");
        if (Directory.Exists(path)) throw new NotARegularFileException(path, "a directory");
        if (info.Exists && info.Attributes.HasFlag(FileAttributes.Device)) throw new NotARegularFileException(path, "a device");
        return new FileStream(path, mode, access, access == FileAccess.Read ? FileShare.ReadWrite : FileShare.Read);
    }

    private static Exception Failure(string path, int errno)
    {
        var text = Path.GetFileName(path) + ": " + Marshal.GetPInvokeErrorMessage(errno);
        return errno switch
        {
            _ when errno == (linux ? 40 : 62) => new NotARegularFileException(path, "a symbolic link"),      // ELOOP
            21 => new NotARegularFileException(path, "a directory"),                                         // EISDIR
            6 => new NotARegularFileException(path, "a named pipe nobody reads"),                           // ENXIO
            13 or 1 => new UnauthorizedAccessException(text),                                               // EACCES, EPERM
            2 => new DirectoryNotFoundException(text),                                                      // ENOENT
            _ when errno == (linux ? 36 : 63) => new PathTooLongException(text),                            // ENAMETOOLONG
            _ => new IOException(text, errno),
        };
    }

    private static string Describe(int type) => type switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x4000 => "a directory",
        0x6000 => "a block device",
        0xA000 => "a symbolic link",
        0xC000 => "a socket",
        _ => "not a regular file",
    };

    // Open flags differ between Linux and the BSDs (macOS).
    private const int NoFollow = 0, NonBlock = 1, CloseOnExec = 2, Create = 3, Exclusive = 4, AppendFlag = 5;
    private static readonly int[] linuxFlags = [0x20000, 0x800, 0x80000, 0x40, 0x80, 0x400];
    private static readonly int[] bsdFlags = [0x100, 0x4, 0x1000000, 0x200, 0x800, 0x8];

    private static int Flag(int which) => (linux ? linuxFlags : bsdFlags)[which];

    /// <summary>The type bits of the open file's mode, from the runtime's own status record (mode at bytes 4 to 7).</summary>
    private static int FileType(int fd)
    {
        var status = new byte[512];
        if (FStat(fd, status) != 0) return 0;
        return BitConverter.ToInt32(status, 4) & S_IFMT;
    }

    // Saves ask this on every write: one status record serves every call.
    private static readonly byte[] linkStatus = new byte[512];

    /// <summary>The type bits of the mode of what stands at the name (a link itself, not its target); -1 for nothing.</summary>
    private static int LinkType(string path)
    {
        lock (linkStatus)
        {
            if (LStat(path, linkStatus) != 0) return -1;
            return BitConverter.ToInt32(linkStatus, 4) & S_IFMT;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
    private static extern int FStat(nint fd, byte[] status);
}
