using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Counts the left mouse button's down and up events between two polls. raylib keeps only the button's state at
/// each poll, so a click whose down and up arrive in the same poll leaves no trace there; the window's own button
/// callback (GLFW, linked into raylib) sees both. The callback is put in front of raylib's, which it still calls.
/// GLFW is not exported by raylib, so its setter is found in the library's symbol table; where that cannot be
/// done (another platform, a stripped library) the host falls back to the state alone.
/// </summary>
internal static unsafe class RaylibMouseButtons
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    private static int downs, ups;

    private static IntPtr setter;
    private static bool searched;

    /// <summary>Puts the counting callback on the open window; false (and the state alone) when GLFW cannot be reached.</summary>
    public static bool Install()
    {
        if (!searched)
        {
            searched = true;
            setter = FindGlfwSetter();
            if (setter == IntPtr.Zero) Log.Info("Mouse clicks shorter than a frame are not seen on this platform.");
        }
        downs = ups = 0;
        if (setter == IntPtr.Zero) return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setter;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> callback = &OnButton;
        var old = set((IntPtr)Raylib.GetWindowHandle(), callback);
        // Installed twice on one window, the old callback is this one: keep raylib's behind it.
        if ((IntPtr)old != (IntPtr)callback) previous = old;
        return true;
    }

    /// <summary>The down and up events since the last call.</summary>
    public static (int Downs, int Ups) Take()
    {
        var counts = (downs, ups);
        downs = ups = 0;
        return counts;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            if (action == Press) downs++;
            else if (action == Release) ups++;
        }
        if (previous is not null) previous(window, button, action, mods);
    }

    /// <summary>
    /// The address of glfwSetMouseButtonCallback in the loaded raylib: its symbol-table value over the library's
    /// load address, checked against an exported function found both ways.
    /// </summary>
    private static IntPtr FindGlfwSetter()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return IntPtr.Zero;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return IntPtr.Zero;
            if (!NativeLibrary.TryGetExport(lib, "PollInputEvents", out var exported)) return IntPtr.Zero;
            if (FindMapping(exported) is not var (path, loadBase)) return IntPtr.Zero;
            var symbols = ReadSymbols(File.ReadAllBytes(path), "PollInputEvents", "glfwSetMouseButtonCallback");
            if (symbols.Count != 2 || loadBase + (long)symbols["PollInputEvents"] != (long)exported) return IntPtr.Zero;
            return (IntPtr)(loadBase + (long)symbols["glfwSetMouseButtonCallback"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or IndexOutOfRangeException)
        {
            return IntPtr.Zero;
        }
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
