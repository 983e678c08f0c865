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
