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
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"[MemoryRelease] Cannot trim the C heap: {e.Message}");
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
