using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeleton;

namespace Engine.UI;

/// <summary>
/// Draws an animated skeleton inside the UI. The skeleton's origin (its root bone's setup
/// position) sits on the object's pivot; <see cref="SkeletonScale"/> converts skeleton units
/// to layout units.
/// </summary>
public sealed class SkeletonGraphic : Graphic, IUpdatable
{
    private SkeletonData? _data;

    // The sprite each slot drew last, by image id: most slots show the same image frame after
    // frame, so one reference check replaces the library lookup. Misses are looked up again.
    private string?[] _slotIds = [];
    private Sprite?[] _slotSprites = [];
    private Func<string, Sprite?>? _resolvedWith;

    // What the skeleton was last posed from (the state and the versions it and the skeleton had then).
    private AnimationState? _posedWith;
    private int _posedState;
    private (int, int) _posedSkeleton;

    /// <summary>Resolves the skeleton's image ids to sprites (the app's art library).</summary>
    public Func<string, Sprite?>? Images { get; set; }

    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            if (value == null) { Skeleton = null; State = null; return; }
            Skeleton = new Skeleton.Skeleton(value);
            Skeleton.SetToSetupPose();
            Skeleton.UpdateWorldTransform();
            State = new AnimationState(value);
        }
    }

    public Skeleton.Skeleton? Skeleton { get; private set; }
    public AnimationState? State { get; private set; }
    public float SkeletonScale { get; set; } = 1f;

    /// <summary>Scales the skeleton's canvas to cover the object's rect (full-screen overlays).</summary>
    public bool CoverRect { get; set; }

    /// <summary>Stops advancing animations (a still preview).</summary>
    public bool Freeze { get; set; }

    public void Update(float deltaTime)
    {
        if (Skeleton == null || State == null) return;
        if (!Freeze) State.Update(deltaTime);
        // Posing again what nothing changed gives the same pose: a still preview, an animation held
        // at its end. Any change to the state, a bone or a slot poses again.
        if (ReferenceEquals(State, _posedWith) && State.PoseVersion == _posedState && Skeleton.PoseVersion == _posedSkeleton) return;
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
        (_posedWith, _posedState, _posedSkeleton) = (State, State.PoseVersion, Skeleton.PoseVersion);
    }

    public override void Draw(DrawContext context)
    {
        if (Skeleton == null || Color.A <= 0) return;
        var resolve = Images;
        if (resolve == null) return;
        if (CoverRect && Skeleton.Data.Width > 0 && Skeleton.Data.Height > 0)
        {
            var size = Transform.Size;
            SkeletonScale = MathF.Max(size.X / Skeleton.Data.Width, size.Y / Skeleton.Data.Height);
        }
        var world = Matrix3x2.CreateScale(SkeletonScale) * Transform.WorldMatrix;
        if (!ReferenceEquals(resolve, _resolvedWith) || _slotIds.Length != Skeleton.Data.Slots.Count)
        {
            _resolvedWith = resolve;
            _slotIds = new string?[Skeleton.Data.Slots.Count];
            _slotSprites = new Sprite?[_slotIds.Length];
        }
        // Item by item straight from the skeleton: the same items CollectDrawItems lists, without the list.
        var shown = Skeleton.ShownCount;
        for (var i = 0; i < shown; i++)
        {
            if (!Skeleton.TryGetDrawItem(i, out var item)) continue;
            var sprite = Resolve(resolve, item);
            if (sprite?.Texture == null)
            {
                if (sprite != null) context.MissingArt++;
                continue;
            }
            var m = item.Transform * world;
            var o = sprite.Offset; var s = sprite.Size;
            var tl = Vector2.Transform(o, m);
            var tr = Vector2.Transform(o + new Vector2(s.X, 0), m);
            var br = Vector2.Transform(o + s, m);
            var bl = Vector2.Transform(o + new Vector2(0, s.Y), m);
            var c = item.Color * Color * context.Tint;
            context.Renderer.DrawQuad(sprite.Texture, sprite.Source, tl, tr, br, bl, c.WithAlpha(c.A * context.Alpha));
        }
    }

    private Sprite? Resolve(Func<string, Sprite?> resolve, in SkeletonDrawItem item)
    {
        var slot = item.SlotIndex;
        if ((uint)slot >= (uint)_slotIds.Length) return resolve(item.ImageId);
        if (ReferenceEquals(_slotIds[slot], item.ImageId)) return _slotSprites[slot];
        var sprite = resolve(item.ImageId);
        // Not kept while missing: the art may still be on its way.
        _slotIds[slot] = sprite == null ? null : item.ImageId;
        _slotSprites[slot] = sprite;
        return sprite;
    }

    /// <summary>The skeleton's canvas rectangle in layout units relative to the pivot.</summary>
    public RectF LocalBounds
    {
        get
        {
            if (Skeleton == null) return default;
            var b = Skeleton.GetBounds();
            return new RectF(b.X * SkeletonScale, b.Y * SkeletonScale, b.Width * SkeletonScale, b.Height * SkeletonScale);
        }
    }

    protected internal override void OnCloned(Component source)
    {
        _slotIds = [];
        _slotSprites = [];
        var data = _data;
        _data = null;
        Data = data;
        var src = (SkeletonGraphic)source;
        if (src.Skeleton?.Skin != null) Skeleton?.SetSkin(src.Skeleton.Skin);
    }
}
