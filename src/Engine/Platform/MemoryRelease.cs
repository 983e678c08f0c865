using System.Runtime;
using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Gives memory freed by a finished burst of loading back to the system: a compacting
/// collection that also decommits the managed heap's free space, and on Linux the C heap's
/// free pages (rasterising on many threads leaves them spread over per-thread arenas).
/// </summary>
public static class MemoryRelease
{
    /// <summary>
    /// Between stages of a long burst of loading: gives the freed memory back now when the stage
    /// allocated at least <paramref name="minimumBytes"/> since <paramref name="allocatedBefore"/>
    /// (<see cref="GC.GetTotalAllocatedBytes"/> then). The collection stops every thread for a time
    /// that grows with the memory it returns, so a return after each heavy stage keeps every pause
    /// short (and the peak lower) where one at the end would stall a frame. True when it collected.
    /// </summary>
    public static bool AfterStage(long allocatedBefore, long minimumBytes)
    {
        if (GC.GetTotalAllocatedBytes() - allocatedBefore < minimumBytes) return false;
        AfterLoading();
        return true;
    }

    public static void AfterLoading()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNative();
    }

    /// <summary>The C heap's free pages back to the system (Linux); managed threads keep running.</summary>
    public static void TrimNative()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"[MemoryRelease] Cannot trim the C heap: {e.Message}");
        }
    }

    /// <summary>
    /// Blocks of 4 MB and more (rasterised art, a software renderer's texture pages) get their own
    /// mapping, returned to the system the moment they are freed, instead of the C heap's default
    /// of keeping ever larger blocks in its arenas. Not lower: the GL driver allocates and frees
    /// blocks of a few hundred kilobytes at every flush, and a mapping of its own for each turned
    /// every flush into page faults (about 9 ms a frame on the full stage). Call once at start (Linux).
    /// </summary>
    public static void MapLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = mallopt(MmapThreshold, LargeBlock); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"[MemoryRelease] Cannot set the C heap's mapping threshold: {e.Message}");
        }
    }

    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int LargeBlock = 4 * 1024 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
