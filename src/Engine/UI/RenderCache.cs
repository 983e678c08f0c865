using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Draws its object's graphics and children once into a texture, then shows that picture frame
/// after frame (one quad) until something in them changes: a sprite, a colour, a placement, a
/// skeleton's pose or skin, the press tint, or the object's size on screen (a resize). Content
/// that changes frame after frame (an animation playing) is drawn as it is until it holds still.
/// Children passed to <see cref="DrawLive"/> are drawn over the picture as they are (buttons).
/// Nothing of it is drawn when it lies wholly outside the masks above it. A renderer without
/// offscreen targets draws everything as it is.
/// </summary>
public sealed class RenderCache : Component
{
    /// <summary>Pictures made in one frame at most: a scene full of them fills in over a few frames, drawn as they are meanwhile.</summary>
    public const int RedrawsPerFrame = 2;

    // The skeleton's canvas is where a character stands; hats, wings and hair reach past it.
    private const float SkeletonMargin = 0.25f;

    // Largest picture kept; bigger content is drawn as it is.
    private const int MaxSide = 2048;

    // Frames drawn as they are after a picture that missed art, before the next try.
    private const int IncompleteRetryFrames = 20;

    private List<GameObject> _live = new();
    private int _waitAfterIncomplete;
    private IRenderer? _renderer;
    private Texture? _target;
    private RectF _drawnRect;
    private RectF _drawnAll;
    private Matrix3x2 _drawnWorld;
    private int _drawnSignature;
    private bool _valid;
    private bool _incomplete;
    private int _lastSignature;
    private Matrix3x2 _lastWorld;

    /// <summary>Pictures made so far (tests and diagnostics).</summary>
    public int Redraws { get; private set; }

    /// <summary>Whether the last frame showed the picture (not the content drawn as it is).</summary>
    public bool ShowsPicture { get; private set; }

    /// <summary>Draws <paramref name="child"/> (one of this object's children) over the picture instead of into it.</summary>
    public void DrawLive(GameObject child)
    {
        if (!_live.Contains(child)) _live.Add(child);
    }

    internal bool IsLive(GameObject child) => _live.Count > 0 && _live.Contains(child);

    /// <summary>Makes the picture again before it is next shown.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Draws the picture (or nothing, when culled); false when the caller must draw the content as it is.</summary>
    internal bool TryDraw(DrawContext context, float alpha, Button? button)
    {
        ShowsPicture = false;
        var signature = Signature(button);
        var world = Transform.WorldMatrix;
        // Unchanged content covers what it covered when pictured, moved as the object moved;
        // measuring it again (every skeleton's bounds) is left for when it changes.
        RectF? content = null;
        RectF all;
        if (_valid && signature == _drawnSignature) all = Bounds(_drawnAll, Moved(world));
        else content = ContentBounds(out all);
        if (!Overlaps(all, context.Clip)) return true;
        // Still since the last frame: a picture made now would hold. A size tween (a press) or an
        // animation is drawn as it is until it ends.
        var stable = signature == _lastSignature && SameScale(world, _lastWorld);
        var moving = world.Translation != _lastWorld.Translation;
        _lastSignature = signature;
        _lastWorld = world;
        // While it scrolls the picture moves with it; at rest it is made again where a fraction
        // of a pixel would blur it.
        var current = _valid && !_incomplete && signature == _drawnSignature && SameScale(world, _drawnWorld)
                      && (moving || SamePixelPhase(world, _drawnWorld));
        if (!current)
        {
            if (!stable || context.CacheRedrawsLeft <= 0) return false;
            // Art still on its way: drawn as it is for a while before it is pictured again, since
            // making a picture waits for the GPU (scene starts would stall on every arriving image).
            if (_incomplete && _waitAfterIncomplete > 0)
            {
                _waitAfterIncomplete--;
                return false;
            }
            content ??= ContentBounds(out all);
            if (!Redraw(context, button, content.Value, all, world, signature)) return false;
        }
        DrawPicture(context, alpha, world);
        for (var i = 0; i < _live.Count; i++)
            if (_live[i].Parent == GameObject) UiTree.DrawSubtree(_live[i], context, alpha);
        ShowsPicture = true;
        return true;
    }

    private bool Redraw(DrawContext context, Button? button, RectF content, RectF all, Matrix3x2 world, int signature)
    {
        var x0 = MathF.Floor(content.X); var y0 = MathF.Floor(content.Y);
        var w = (int)MathF.Ceiling(content.XMax - x0); var h = (int)MathF.Ceiling(content.YMax - y0);
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) return false;
        var renderer = context.Renderer;
        if (_target == null || _target.Width != w || _target.Height != h || !ReferenceEquals(renderer, _renderer))
        {
            ReleaseTarget();
            _target = renderer.CreateTarget(w, h);
            if (_target == null) return false;
            _renderer = renderer;
        }
        var (clip, tint, missing, alpha) = (context.Clip, context.Tint, context.MissingArt, context.Alpha);
        context.Clip = DrawContext.Unclipped;
        context.MissingArt = 0;
        renderer.BeginOffscreen(_target, new Vector2(x0, y0));
        try { UiTree.DrawContent(GameObject, context, 1f, button, GameObject.GetComponent<RectMask>(), this); }
        finally { renderer.EndOffscreen(); }
        _incomplete = context.MissingArt > 0;
        if (_incomplete) _waitAfterIncomplete = IncompleteRetryFrames;
        (context.Clip, context.Tint, context.MissingArt, context.Alpha) = (clip, tint, missing + context.MissingArt, alpha);
        context.CacheRedrawsLeft--;
        _drawnRect = new RectF(x0, y0, w, h);
        _drawnAll = all;
        _drawnWorld = world;
        _drawnSignature = signature;
        _valid = true;
        Redraws++;
        return true;
    }

    /// <summary>Where the object has moved since the picture was made (scrolling): the same move for the picture.</summary>
    private Matrix3x2 Moved(Matrix3x2 world) => Matrix3x2.Invert(_drawnWorld, out var undo) ? undo * world : Matrix3x2.Identity;

    private static RectF Bounds(RectF r, Matrix3x2 m)
    {
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        Include(r, m, ref min, ref max);
        return RectF.FromMinMax(min, max);
    }

    private void DrawPicture(DrawContext context, float alpha, Matrix3x2 world)
    {
        var moved = Moved(world);
        var r = _drawnRect;
        context.Renderer.DrawQuad(_target, new RectF(0, 0, r.Width, r.Height),
            Vector2.Transform(new Vector2(r.X, r.Y), moved), Vector2.Transform(new Vector2(r.XMax, r.Y), moved),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), moved), Vector2.Transform(new Vector2(r.X, r.YMax), moved),
            Color.White.WithAlpha(alpha));
    }

    private static bool SameScale(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < 1e-4f && MathF.Abs(a.M12 - b.M12) < 1e-4f && MathF.Abs(a.M21 - b.M21) < 1e-4f && MathF.Abs(a.M22 - b.M22) < 1e-4f;

    /// <summary>Moved by whole pixels only, which keeps the picture sharp.</summary>
    private static bool SamePixelPhase(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(Frac(a.M31) - Frac(b.M31)) < 0.02f && MathF.Abs(Frac(a.M32) - Frac(b.M32)) < 0.02f;

    private static float Frac(float v) => v - MathF.Floor(v);

    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>Window bounds of what goes into the picture, and of that with the live children.</summary>
    private RectF ContentBounds(out RectF all)
    {
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        Add(GameObject, ref min, ref max, live: false);
        var content = RectF.FromMinMax(min, max);
        foreach (var child in _live)
            if (child.Parent == GameObject) Add(child, ref min, ref max, live: true);
        all = RectF.FromMinMax(min, max);
        return content;
    }

    private void Add(GameObject o, ref Vector2 min, ref Vector2 max, bool live)
    {
        if (!o.ActiveSelf) return;
        var t = o.Transform;
        Include(t.LocalRect, t.WorldMatrix, ref min, ref max);
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not SkeletonGraphic { Enabled: true, Skeleton: not null } skeleton) continue;
            var b = skeleton.LocalBounds;
            var grow = new Vector2(b.Width, b.Height) * SkeletonMargin;
            Include(new RectF(b.X - grow.X, b.Y - grow.Y, b.Width + 2 * grow.X, b.Height + 2 * grow.Y), t.WorldMatrix, ref min, ref max);
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (live || !IsLive(children[i])) Add(children[i], ref min, ref max, live);
    }

    private static void Include(RectF r, Matrix3x2 m, ref Vector2 min, ref Vector2 max)
    {
        var a = Vector2.Transform(r.Min, m); var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(r.Max, m); var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        min = Vector2.Min(min, Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)));
        max = Vector2.Max(max, Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Everything the picture shows, folded into one number.</summary>
    private int Signature(Button? button)
    {
        var hash = new HashCode();
        hash.Add(button?.CurrentTint ?? Color.White);
        hash.Add(Transform.Size);
        Fold(GameObject, ref hash);
        return hash.ToHashCode();
    }

    private void Fold(GameObject o, ref HashCode hash)
    {
        hash.Add(o.ActiveSelf);
        if (!o.ActiveSelf) return;
        if (o != GameObject) hash.Add(o.Transform.LocalVersion);
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            hash.Add(c.Enabled);
            switch (c)
            {
                case SkeletonGraphic s:
                    hash.Add(s.Color);
                    hash.Add(s.SkeletonScale);
                    if (s.Skeleton is { } skeleton)
                    {
                        hash.Add(skeleton);
                        hash.Add(skeleton.PoseVersion);
                        hash.Add(skeleton.Skin);
                        hash.Add(skeleton.Skin?.Version ?? 0);
                    }
                    if (s.State is { } state) hash.Add(state.PoseVersion);
                    break;
                case Image image:
                    hash.Add(image.Color);
                    hash.Add(image.Sprite);
                    break;
                case Text text:
                    hash.Add(text.Color);
                    hash.Add(text.Value);
                    break;
                case Graphic g:
                    hash.Add(g.Color);
                    break;
                case Button b:
                    hash.Add(b.CurrentTint);
                    break;
            }
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (!IsLive(children[i])) Fold(children[i], ref hash);
    }

    private void ReleaseTarget()
    {
        if (_target != null) _renderer?.ReleaseTarget(_target);
        _target = null;
        _valid = false;
    }

    protected override void OnDestroy() => ReleaseTarget();

    protected internal override void OnCloned(Component source)
    {
        _target = null;
        _renderer = null;
        _valid = false;
        // The clone's live children are its own, named again by whoever builds it.
        _live = new List<GameObject>();
    }
}
