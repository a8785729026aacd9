using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// GLFW functions inside the loaded raylib. raylib links GLFW in without exporting it, so on Linux their addresses
/// come from the library's own symbol table (ELF on Linux, Mach-O on macOS); elsewhere (or in a stripped library) none are found and callers fall
/// back to what raylib offers.
/// </summary>
internal static partial class RaylibGlfw
{
    /// <summary>The GLFW functions the host reaches.</summary>
    private static readonly string[] Names =
    [
        "glfwSetMouseButtonCallback", "glfwInit", "glfwGetError", "glfwDefaultWindowHints", "glfwWindowHint",
        "glfwCreateWindow", "glfwDestroyWindow", "glfwGetMonitors", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize",
    ];

    private static readonly object gate = new();
    private static Dictionary<string, IntPtr>? symbols;

    /// <summary>The address of the named GLFW function in the loaded raylib, or zero when it cannot be found.</summary>
    public static IntPtr Find(string name)
    {
        lock (gate)
        {
            symbols ??= Load();
            return symbols.TryGetValue(name, out var address) ? address : IntPtr.Zero;
        }
    }

    /// <summary>
    /// Every GLFW function named in <see cref="Names"/>: its symbol-table value over the library's load address,
    /// checked against an exported function found both ways.
    /// </summary>
    private static Dictionary<string, IntPtr> Load()
    {
        var found = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        try
        {
            if (!Environment.Is64BitProcess || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return found;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return found;
            if (!NativeLibrary.TryGetExport(lib, "PollInputEvents", out var exported)) return found;
            var image = OperatingSystem.IsLinux() ? FindMapping(exported) : FindImage(exported);
            if (image is not var (path, loadBase)) return found;
            var values = NativeSymbols.Read(File.ReadAllBytes(path), [.. Names, "PollInputEvents"]);
            if (!values.TryGetValue("PollInputEvents", out var check) || loadBase + (long)check != (long)exported) return found;
            foreach (var (name, value) in values)
                if (name != "PollInputEvents") found[name] = (IntPtr)(loadBase + (long)value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException
                                      or IndexOutOfRangeException or DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return found;
    }

    /// <summary>The file mapped at <paramref name="address"/> and where its first byte is mapped, from /proc/self/maps.</summary>
    private static (string Path, long Base)? FindMapping(IntPtr address)
    {
        long at = (long)address;
        var lines = File.ReadAllLines("/proc/self/maps");
        string? path = null;
        foreach (var line in lines)
        {
            var f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 6) continue;
            var range = f[0].Split('-');
            long start = long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            long end = long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (at >= start && at < end) path = f[5].Trim();
        }
        if (path is null) return null;
        foreach (var line in lines)
        {
            var f = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 6 || f[5].Trim() != path || long.Parse(f[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture) != 0) continue;
            return (path, long.Parse(f[0].Split('-')[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        }
        return null;
    }

    /// <summary>The library file holding <paramref name="address"/> and where its header is loaded (macOS).</summary>
    private static (string Path, long Base)? FindImage(IntPtr address)
    {
        if (dladdr(address, out var info) == 0 || info.FileName == IntPtr.Zero) return null;
        var path = Marshal.PtrToStringUTF8(info.FileName);
        return path is null ? null : (path, (long)info.FileBase);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libSystem.dylib")]
    private static partial int dladdr(IntPtr address, out DlInfo info);
}
