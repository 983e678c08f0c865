/*
 * Draws object trees and finds the object under a pointer, both by recursion over the same
 * hierarchy. Either Draw overload starts a frame and hands each root to DrawNode, which settles
 * visibility and alpha and lets a render cache take over; otherwise DrawContent paints the
 * object's graphics and recurses into its children. Alpha travels down as an argument, while the
 * shared context carries the current alpha, tint and clip to each graphic. HitTest walks the
 * opposite way, last drawn first, so the object on top answers.
 */
using System.Numerics;
using Engine.Mathx;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Walks object trees in draw order: draws graphics with inherited alpha, clips and tints,
/// and answers the pointer hit test from the topmost drawn graphic down.
/// </summary>
public static class UiTree
{
    public static void Draw(IReadOnlyList<GameObject> roots, DrawContext context)
    {
        // The redraw allowance is refilled once per call and shared by all roots; DrawSubtree
        // leaves it alone, so nested drawing spends from the same allowance.
        context.CacheRedrawsLeft = RenderCache.RedrawsPerFrame;
        for (var i = 0; i < roots.Count; i++) DrawNode(roots[i], context, 1f);
        context.Alpha = 1f;
        context.Tint = Color.White;
    }

    public static void Draw(IEnumerable<GameObject> roots, DrawContext context)
    {
        context.CacheRedrawsLeft = RenderCache.RedrawsPerFrame;
        foreach (var root in roots) DrawNode(root, context, 1f);
        context.Alpha = 1f;
        context.Tint = Color.White;
    }

    private static void DrawNode(GameObject o, DrawContext context, float alpha)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // One pass finds the group, button and mask (each the object's first of its kind).
        var components = o.ComponentList;
        CanvasGroup? group = null;
        Button? button = null;
        RectMask? mask = null;
        RenderCache? cache = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g: group ??= g; break;
                case Button b: button ??= b; break;
                case RectMask m: mask ??= m; break;
                case RenderCache r: cache ??= r; break;
            }
        }
        // Alpha multiplies down the tree: a 0.5 group inside another 0.5 group draws at 0.25. At
        // 0.001 or less the whole subtree is skipped, children included.
        if (group is { Enabled: true }) alpha *= group.Alpha;
        if (alpha <= 0.001f) return;
        // When the cache reports that it drew, its result stands for this object and everything
        // below it, so the walk stops here.
        if (cache is { Enabled: true } && cache.TryDraw(context, alpha, button)) return;
        DrawContent(o, context, alpha, button, mask);
    }

    /// <summary>An object's own graphics, then its children (inside its mask), without its cache.</summary>
    internal static void DrawContent(GameObject o, DrawContext context, float alpha, Button? button, RectMask? mask, RenderCache? liveOf = null)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled) continue;
            // Both values are set again for each graphic, because drawing children overwrites them
            // on the shared context. Only the button's target graphic takes the button's tint; its
            // siblings stay white.
            context.Alpha = alpha;
            context.Tint = button != null && button.TargetGraphic == g ? button.CurrentTint : Color.White;
            g.Draw(context);
        }
        var clipped = mask is { Enabled: true };
        // The clip starts after the object's own graphics, so a mask cuts children only. The outer
        // clip is kept to be restored once they are drawn, and nested masks narrow it by
        // intersection.
        var outer = context.Clip;
        if (clipped)
        {
            var bounds = WindowBounds(o.Transform);
            context.Renderer.PushClip(bounds);
            context.Clip = outer.Intersect(bounds);
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (liveOf == null || !liveOf.IsLive(children[i])) DrawNode(children[i], context, alpha);
        if (clipped)
        {
            context.Renderer.PopClip();
            context.Clip = outer;
        }
    }

    /// <summary>Draws one object and what is under it as the tree walk would (a cache drawing its picture).</summary>
    internal static void DrawSubtree(GameObject o, DrawContext context, float alpha) => DrawNode(o, context, alpha);

    /// <summary>Axis-aligned window bounds of an object's rect.</summary>
    public static RectF WindowBounds(RectTransform t)
    {
        var r = t.LocalRect;
        var m = t.WorldMatrix;
        // All four corners are transformed because rotation can make any of them the extreme one:
        // a 100 by 50 rect turned a quarter gives bounds 50 wide and 100 high.
        var a = Vector2.Transform(r.Min, m); var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(r.Max, m); var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>The topmost raycast-target graphic's object under a window point, or null.</summary>
    public static GameObject? HitTest(IReadOnlyList<GameObject> rootsInDrawOrder, Vector2 point)
    {
        for (var i = rootsInDrawOrder.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(rootsInDrawOrder[i], point);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? HitNode(GameObject o, Vector2 point)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        var components = o.ComponentList;
        CanvasGroup? group = null;
        RectMask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g) group ??= g;
            else if (components[i] is RectMask m) mask ??= m;
        }
        // A group that doesn't block raycasts removes its whole subtree from the test. A group
        // with alpha of 0.001 or less does so too, unless it is interactable, so an invisible
        // interactable group can still be hit.
        if (group is { Enabled: true } && (!group.BlocksRaycasts || group.Alpha <= 0.001f && !group.Interactable)) return null;
        // Outside the mask the children are clipped away and can't be hit, but the object's own
        // graphics are not clipped and still can.
        if (mask is { Enabled: true } && !o.Transform.ContainsWorldPoint(point)) return SelfHit(o, point);
        var children = o.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i], point);
            if (hit != null) return hit;
        }
        return SelfHit(o, point);
    }

    private static GameObject? SelfHit(GameObject o, Vector2 point)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true, RaycastTarget: true } g && g.HitTest(point)) return o;
        return null;
    }
}
