using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// GLFW functions inside the loaded raylib. raylib links GLFW in without exporting it, so on Linux their addresses
/// come from the library's own symbol table; elsewhere (or in a stripped library) none are found and callers fall
/// back to what raylib offers.
/// </summary>
internal static class RaylibGlfw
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
            if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return found;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return found;
            if (!NativeLibrary.TryGetExport(lib, "PollInputEvents", out var exported)) return found;
            if (FindMapping(exported) is not var (path, loadBase)) return found;
            var values = ReadSymbols(File.ReadAllBytes(path), [.. Names, "PollInputEvents"]);
            if (!values.TryGetValue("PollInputEvents", out var check) || loadBase + (long)check != (long)exported) return found;
            foreach (var (name, value) in values)
                if (name != "PollInputEvents") found[name] = (IntPtr)(loadBase + (long)value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or IndexOutOfRangeException)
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

    /// <summary>Values of the named functions in a 64-bit little-endian ELF file's full symbol table.</summary>
    private static Dictionary<string, ulong> ReadSymbols(byte[] elf, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var span = elf.AsSpan();
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (int i = 0; i < shnum; i++)
        {
            var sh = span.Slice((int)(shoff + i * shentsize), shentsize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
            long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            long entsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            var strtab = span.Slice((int)(shoff + link * shentsize), shentsize);
            long stroff = (long)BinaryPrimitives.ReadUInt64LittleEndian(strtab[0x18..]);
            for (long e = 0; entsize > 0 && e + entsize <= size; e += entsize)
            {
                var sym = span.Slice((int)(off + e), (int)entsize);
                int nameAt = (int)(stroff + BinaryPrimitives.ReadUInt32LittleEndian(sym));
                int len = span[nameAt..].IndexOf((byte)0);
                if (len <= 0) continue;
                var name = System.Text.Encoding.ASCII.GetString(span.Slice(nameAt, len));
                if (Array.IndexOf(names, name) < 0 || (sym[4] & 0xf) != 2) continue; // STT_FUNC
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value != 0) found[name] = value;
            }
        }
        return found;
    }
}
