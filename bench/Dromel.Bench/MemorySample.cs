using System.Reflection;
using System.Runtime;
using System.Runtime.InteropServices;
using Engine.Physics;

namespace Dromel.Bench;

/// <summary>
/// The process's memory and its parts at one moment, taken after a full collection. Resident memory splits into
/// anonymous pages (the GC's and the C heap's, thread stacks), file pages (the mapped assemblies and native libraries)
/// and shared pages (on Linux the runtime maps its JIT code and stubs through shared memory). The C heap is read from
/// glibc: what is in use, and what was freed but is still kept by the allocator.
/// </summary>
public readonly record struct MemorySample(
    long Process, long Anonymous, long FilePages, long SharedPages, long Managed, long GcCommitted, long GcFragmented,
    long CHeapInUse, long CHeapFree, long PhysicsBuffers, int PhysicsBodies, long JitMethods, long JitIlBytes, int Threads)
{
    /// <summary>Code: mapped assembly and library pages plus the JIT's code. Bounded by the program, not by play time.</summary>
    public long Code => FilePages + SharedPages;

    /// <summary>Anonymous memory the GC does not account for: the C heap, thread stacks, runtime data.</summary>
    public long NativeEstimate => Anonymous - GcCommitted;

    /// <summary>
    /// What the process holds for its data: resident memory less code and less C-heap pages that were freed but not
    /// handed back. A leak of game objects or of native buffers shows here.
    /// </summary>
    public long Held => Process - Code - CHeapFree;

    private static readonly FieldInfo? WorldField = typeof(PhysicsWorld).GetField("world", BindingFlags.NonPublic | BindingFlags.Instance);

    public static MemorySample Take()
    {
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        var (process, anon, file, shared, threads) = ReadStatus();
        var (inUse, free) = ReadCHeap();
        var (physics, bodies) = ReadPhysics();
        return new MemorySample(process, anon, file, shared, managed, gc.TotalCommittedBytes, gc.FragmentedBytes,
            inUse, free, physics, bodies, JitInfo.GetCompiledMethodCount(), JitInfo.GetCompiledILBytes(), threads);
    }

    public const string Header =
        "minute | process | anon | code (files+jit) | gc committed | managed | gc frag | native est | c heap used | c heap free | physics | held | jit methods | jit IL KB | threads";

    public string Row(int minute) =>
        $"{minute,6} | {MB(Process),7} | {MB(Anonymous),4} | {MB(Code),6} ({MB(FilePages)}+{MB(SharedPages)}) | {MB(GcCommitted),12} | {MB(Managed),7} | " +
        $"{MB(GcFragmented),7} | {MB(NativeEstimate),10} | {MB(CHeapInUse),11} | {MB(CHeapFree),11} | {MB(PhysicsBuffers),7} | {MB(Held),4} | " +
        $"{JitMethods,11} | {JitIlBytes / 1024,9} | {Threads,7}";

    public static string MB(long bytes) => (bytes / 1048576.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);

    private static (long process, long anon, long file, long shared, int threads) ReadStatus()
    {
        long process = 0, anon = 0, file = 0, shared = 0;
        int threads = 0;
        if (File.Exists("/proc/self/status"))
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) process = Kb(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kb(line);
                else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shared = Kb(line);
                else if (line.StartsWith("Threads:", StringComparison.Ordinal)) threads = int.Parse(line.AsSpan(8).Trim());
            }
        }
        else
        {
            // Elsewhere only the whole figure: everything counts as held.
            using var me = System.Diagnostics.Process.GetCurrentProcess();
            process = anon = me.WorkingSet64;
            threads = me.Threads.Count;
        }
        return (process, anon, file, shared, threads);
    }

    private static long Kb(string line)
    {
        var rest = line.AsSpan(line.IndexOf(':') + 1).Trim();
        int space = rest.IndexOf(' ');
        return long.Parse(space >= 0 ? rest[..space] : rest) * 1024;
    }

    private static (long inUse, long free) ReadCHeap()
    {
        if (!OperatingSystem.IsLinux()) return (0, 0);
        try
        {
            var m = mallinfo2();
            return ((long)(m.uordblks + m.hblkhd), (long)m.fordblks);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return (0, 0);
        }
    }

    /// <summary>Jitter2's own buffers (bodies, contacts, constraints), which it allocates outside the GC.</summary>
    private static (long bytes, int bodies) ReadPhysics()
    {
        if (WorldField?.GetValue(PhysicsWorld.Instance) is not Jitter2.World world) return (0, 0);
        return (world.RawData.TotalBytesAllocated, world.RigidBodies.Count);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 mallinfo2();
}
