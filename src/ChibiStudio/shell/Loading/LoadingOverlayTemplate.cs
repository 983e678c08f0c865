using Engine.Diagnostics;
using Engine.Mathx;
using Engine.Scene;
using Engine.Skeleton;
using Engine.UI;
using ChibiStudio.Kit;

namespace ChibiStudio.Shell.Loading;

/// <summary>The overlay that covers scene changes: one full-screen skeleton with "start" and "cycle".</summary>
public sealed class LoadingOverlayTemplate(AppContent content) : SceneKit(content)
{
    /// <param name="data">The overlay's skeleton when already read (off the main thread); else read here.</param>
    public GameObject Build(SkeletonData? data = null)
    {
        var root = new GameObject("LoadingTemplate");
        root.AddComponent<Canvas>().SortingOrder = 1000;
        var blocker = FillWindow(root, "Blocker");
        Flat(blocker, Color.Clear, raycast: true);
        var graphic = Skeleton(FillWindow(root, "Skeleton"));
        graphic.CoverRect = true;
        graphic.RaycastTarget = false;
        try
        {
            graphic.Data = data ?? SkeletonJson.ReadFile(Content.PathOf("skeletons", "loading.json"));
        }
        catch (Exception e)
        {
            Log.Exception(nameof(LoadingOverlayTemplate), e);
        }
        return root;
    }
}
