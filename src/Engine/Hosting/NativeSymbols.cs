using System.Buffers.Binary;
using System.Text;

namespace Engine.Hosting;

/// <summary>
/// Reads the values of named functions from a native library's full symbol table, local symbols included: a
/// 64-bit little-endian ELF file (Linux) or a thin 64-bit Mach-O file (macOS). The value of a function is its
/// address relative to the library's load address, so one exported function found both ways gives the slide.
/// </summary>
internal static class NativeSymbols
{
    private const uint SHT_SYMTAB = 2;
    private const int STT_FUNC = 2;
    private const uint MH_MAGIC_64 = 0xfeedfacf;
    private const uint LC_SYMTAB = 0x2;
    private const byte N_STAB = 0xe0;
    private const byte N_TYPE = 0x0e;
    private const byte N_SECT = 0x0e;

    /// <summary>The symbols of an ELF or Mach-O file; names as in C (Mach-O's leading underscore dropped).</summary>
    public static Dictionary<string, ulong> Read(byte[] file, params string[] names)
    {
        if (file.Length >= 4 && BinaryPrimitives.ReadUInt32LittleEndian(file) == MH_MAGIC_64) return ReadMachO(file, names);
        return ReadElf(file, names);
    }

    /// <summary>Values of the named functions in a 64-bit little-endian ELF file's full symbol table.</summary>
    public static Dictionary<string, ulong> ReadElf(byte[] elf, params string[] names)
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
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SHT_SYMTAB) continue;
            long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            long entsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            var strtab = span.Slice((int)(shoff + link * shentsize), shentsize);
            long stroff = (long)BinaryPrimitives.ReadUInt64LittleEndian(strtab[0x18..]);
            for (long e = 0; entsize > 0 && e + entsize <= size; e += entsize)
            {
                var sym = span.Slice((int)(off + e), (int)entsize);
                if ((sym[4] & 0xf) != STT_FUNC) continue;
                var name = NameAt(span, (int)(stroff + BinaryPrimitives.ReadUInt32LittleEndian(sym)));
                if (name is null || Array.IndexOf(names, name) < 0) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value != 0) found[name] = value;
            }
        }
        return found;
    }

    /// <summary>Values of the named functions (defined in a section, local or exported) in a thin 64-bit Mach-O file.</summary>
    public static Dictionary<string, ulong> ReadMachO(byte[] macho, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (macho.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(macho) != MH_MAGIC_64) return found;
        var span = macho.AsSpan();
        int ncmds = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[16..]);
        int at = 32;
        for (int c = 0; c < ncmds && at + 8 <= span.Length; c++)
        {
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(span[at..]);
            int cmdsize = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 4)..]);
            if (cmdsize <= 0) break;
            if (cmd == LC_SYMTAB)
            {
                int symoff = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 8)..]);
                int nsyms = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 12)..]);
                int stroff = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 16)..]);
                for (int k = 0; k < nsyms; k++)
                {
                    var sym = span.Slice(symoff + k * 16, 16);
                    byte type = sym[4];
                    if ((type & N_STAB) != 0 || (type & N_TYPE) != N_SECT) continue;
                    var name = NameAt(span, stroff + (int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                    if (name is not { Length: > 1 } || name[0] != '_' || Array.IndexOf(names, name[1..]) < 0) continue;
                    ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                    if (value != 0) found[name[1..]] = value;
                }
            }
            at += cmdsize;
        }
        return found;
    }

    private static string? NameAt(ReadOnlySpan<byte> file, int at)
    {
        if (at <= 0 || at >= file.Length) return null;
        int len = file[at..].IndexOf((byte)0);
        return len <= 0 ? null : Encoding.ASCII.GetString(file.Slice(at, len));
    }
}
