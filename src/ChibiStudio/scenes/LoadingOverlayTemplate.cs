/*
 * Builds a canvas at sorting order 1000, above scene canvases left at the default 0, with a
 * transparent blocker that takes taps and a skeleton that lets them through to it.
 */
using ChibiStudio.Shell;
using Engine.Diagnostics;
using Engine.Mathx;
using Engine.Scene;
using Engine.Skeleton;
using Engine.UI;

namespace ChibiStudio.Scenes;

/// <summary>The overlay that covers scene changes: one full-screen skeleton with "start" and "cycle".</summary>
public static class LoadingOverlayTemplate
{
    public static GameObject Build()
    {
        var root = new GameObject("LoadingTemplate");
        root.AddComponent<Canvas>().SortingOrder = 1000;
        var blocker = SceneKit.FillWindow(root, "Blocker");
        SceneKit.Flat(blocker, Color.Clear, raycast: true);
        var graphic = SceneKit.FillWindow(root, "Skeleton").AddComponent<SkeletonGraphic>();
        graphic.CoverRect = true;
        graphic.RaycastTarget = false;
        try
        {
            // A missing or unreadable file is logged and not rethrown, so the overlay still comes
            // back and blocks taps, only without skeleton data.
            graphic.Data = SkeletonJson.ReadFile(Path.Combine(AppContent.ContentRoot, "skeletons", "loading.json"));
        }
        catch (Exception e)
        {
            Log.Exception(nameof(LoadingOverlayTemplate), e);
        }
        return root;
    }
}
