using ChibiStudio.Kit;
using System.Numerics;
using ChibiStudio.Storage;
using Engine.Platform;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>
/// The stage: places characters from a slot, makes their views, keeps one frame shown at a time
/// and deletes dolls dropped on the basket. Every change stores the whole placement list.
/// </summary>
public sealed class ChibiOnScreenController
{
    private readonly DataStorage _storage;
    private readonly IPreferences _preferences;
    private Func<float, float, float> _range;
    private readonly TweenRunner? _tweens;
    private readonly SoundEffects? _sounds;
    private CustomPool _pool = null!;
    private List<ChibiOnScreen> _chibiOnScreenList = new();
    private CheckDollAboveBusket _basket = null!;
    private Canvas? _canvas;

    /// <param name="range">a uniform number between the two bounds; uniform on the shared generator when not given</param>
    public ChibiOnScreenController(DataStorage storage, IPreferences preferences, TweenRunner? tweens = null, Func<float, float, float>? range = null,
        SoundEffects? sounds = null)
    {
        _sounds = sounds;
        _storage = storage;
        _preferences = preferences;
        _range = range ?? ((min, max) => min + (float)Random.Shared.NextDouble() * (max - min));
        _tweens = tweens;
    }

    /// <summary>The uniform draw for placements (tests seed it).</summary>
    internal Func<float, float, float> Range { get => _range; set => _range = value; }

    /// <summary>The doll whose frame was shown last; not cleared by a deletion.</summary>
    public DollImage? currentChibi { get; private set; }

    internal bool IsTutorialComplete => _preferences.HasKey(DataStorage.TutorialKey);

    public void Init(CustomPool pool, CheckDollAboveBusket basket, List<ChibiOnScreen> chibiOnScreenList)
    {
        _pool = pool;
        _basket = basket;
        _chibiOnScreenList = chibiOnScreenList;
    }

    /// <summary>Bounds of a new placement's pivot on the stage (the dolls' container), inside the visible stage.</summary>
    public const float PlaceMinX = -240, PlaceMaxX = 240, PlaceMinY = -80, PlaceMaxY = 100;

    /// <summary>Half the distance between the two characters of a pair.</summary>
    public const float PairHalfGap = 220;

    /// <summary>Spots drawn per placement; the one farthest from every doll already there is taken.</summary>
    public const int Candidates = 12;

    /// <summary>Places the one or two characters of a slot (the caller checks the stage limit).</summary>
    public void AddChibiOnScreen(List<SavedChibi> item)
    {
        if (item is not { Count: > 0 }) return;
        if (item.Count == 1)
        {
            var at = FreeSpot(PlaceMinX, PlaceMaxX, [0f]);
            Place(item[0], at.X, at.Y, 1f);
        }
        else
        {
            var at = FreeSpot(PlaceMinX + 40, PlaceMaxX - 40, [-PairHalfGap, PairHalfGap]);
            Place(item[0], at.X - PairHalfGap, at.Y, 0.8f);
            Place(item[1], at.X + PairHalfGap, at.Y, 0.8f);
        }
        _sounds?.Play(Effect.Pop);
        Save();
    }

    /// <summary>
    /// A spot in the bounds away from the dolls already placed: of a few drawn spots, the one whose
    /// nearest doll is farthest. A spot exactly on another doll moves aside a little.
    /// </summary>
    /// <param name="offsets">where the placed characters stand, from the spot (one for a single, two for a pair)</param>
    private Vector2 FreeSpot(float minX, float maxX, float[] offsets)
    {
        var best = Vector2.Zero;
        var bestGap = float.NegativeInfinity;
        for (var k = 0; k < Candidates; k++)
        {
            var c = new Vector2(_range(minX, maxX), _range(PlaceMinY, PlaceMaxY));
            var gap = NearestDoll(c, offsets);
            if (gap > bestGap)
            {
                best = c;
                bestGap = gap;
            }
            if (_chibiOnScreenList.Count == 0) break;
        }
        if (bestGap < 1f) best.X = best.X + 60 <= maxX ? best.X + 60 : best.X - 60;
        return best;
    }

    /// <summary>Distance from the characters placed at <paramref name="spot"/> to the nearest doll on the stage.</summary>
    private float NearestDoll(Vector2 spot, float[] offsets)
    {
        var nearest = float.PositiveInfinity;
        foreach (var record in _chibiOnScreenList)
            foreach (var dx in offsets)
            {
                // Side by side reads as apart sooner than above and below: dolls are tall.
                var d = new Vector2(record.PositionX - spot.X - dx, (record.PositionY - spot.Y) * 1.5f);
                nearest = MathF.Min(nearest, d.Length());
            }
        return nearest;
    }

    private void Place(SavedChibi chibi, float x, float y, float scale)
    {
        var record = new ChibiOnScreen { SavedChibi = Copy(chibi), PositionX = x, PositionY = y, RotationZ = 0, Scale = scale };
        _chibiOnScreenList.Add(record);
        var view = CreateViewChibiOnScreen(record);
        Pop(view);
    }

    public DollImage CreateViewChibiOnScreen(ChibiOnScreen chibi)
    {
        var view = _pool.Get();
        view.StageRotation = chibi.RotationZ;
        view.Transform.LocalScale = new Vector2(chibi.Scale, chibi.Scale);
        view.StagePosition = new Vector2(chibi.PositionX, chibi.PositionY);
        view.ChibiOnScreenList = _chibiOnScreenList;
        view.ChibiOnScreen = chibi;
        view._stage = this;
        view.BeginDragDoll += _basket.BeginDragDoll;
        view.BeginDragDoll += PickedUp;
        view.EndDragDoll += EndDragDoll;
        view.OnDeleteDoll += DeleteChibi;
        view.ActivatedFrame += DeactivatePreviousFrame;
        view.Init();
        return view;
    }

    public void DeactiveFrame() => currentChibi?.DeactivateFrame();

    public void DeleteChibi(DollImage doll)
    {
        doll.BeginDragDoll -= _basket.BeginDragDoll;
        doll.BeginDragDoll -= PickedUp;
        doll.EndDragDoll -= EndDragDoll;
        doll.OnDeleteDoll -= DeleteChibi;
        doll.ActivatedFrame -= DeactivatePreviousFrame;
        _chibiOnScreenList.Remove(doll.ChibiOnScreen);
        doll.Skeleton.ClearSkeleton();
        Save();
        _tweens?.Kill(doll._body);
        doll._body.LocalScale = Vector2.One;
        _pool.Release(doll);
        _basket.SetDeactiveImage();
    }

    private void DeactivatePreviousFrame(DollImage doll)
    {
        if (currentChibi != null && currentChibi != doll) DeactiveFrame();
        currentChibi = doll;
    }

    private void PickedUp() => _sounds?.Play(Effect.PickUp);

    /// <summary>A handle drag or a wheel turn changed a doll's size; one sound per gesture at most.</summary>
    internal void Resized() => _sounds?.Play(Effect.Resize, gap: 0.4);

    private void EndDragDoll(DollImage doll)
    {
        Save();
        _basket.SetDeactiveImage();
        var binned = _basket.IsOnDelete;
        _sounds?.Play(binned ? Effect.Bin : Effect.Drop);
        if (binned) DeleteChibi(doll);
    }

    /// <summary>Every doll on the stage goes into the basket at once.</summary>
    internal void Binned() => _sounds?.Play(Effect.Bin);

    internal void Save() => _storage.SaveChibiOnScreen(_chibiOnScreenList);

    /// <summary>Time a character out of reach takes to walk back in after the window narrowed.</summary>
    public const float ComeBackSeconds = 0.35f;

    /// <summary>
    /// Brings every placed character whose centre lies outside the window (less a margin) back
    /// inside it with a short move, and stores the new places: a narrower window never hides one.
    /// </summary>
    public void KeepReachable()
    {
        if (_pool == null) return;
        var container = _pool.Parent;
        var reach = StageSpace.Reachable(container);
        if (reach.Width <= 0) return;
        var moved = false;
        foreach (var child in container.GameObject.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<DollImage>() is not { } doll || !_chibiOnScreenList.Contains(doll.ChibiOnScreen)) continue;
            var at = doll.Transform.AnchoredPosition;
            var to = StageSpace.Clamp(at, reach);
            if (to == at) continue;
            doll.ChibiOnScreen.PositionX = to.X;
            doll.ChibiOnScreen.PositionY = -to.Y;
            moved = true;
            if (_tweens == null) doll.Transform.AnchoredPosition = to;
            else
            {
                _tweens.Kill(doll.Transform);
                _tweens.AnchorPos(doll.Transform, to, ComeBackSeconds).SetEase(Ease.OutQuad);
            }
        }
        if (moved) Save();
    }

    internal Engine.Scene.StageCamera Camera()
    {
        _canvas ??= _basket.GameObject.GetComponentInParent<Canvas>();
        return _canvas != null ? StageSpace.CameraOf(_canvas) : new Engine.Scene.StageCamera();
    }

    /// <summary>A new doll lands with a small bounce (its body only, so the stored size is untouched).</summary>
    private void Pop(DollImage view)
    {
        if (_tweens == null) return;
        var body = view._body;
        _tweens.Kill(body);
        body.LocalScale = new Vector2(0.6f);
        _tweens.Scale(body, 1f, 0.35f).SetEase(Ease.OutBack);
    }

    /// <summary>Each placement owns its character: later edits of the slot must not reach the stage.</summary>
    private static SavedChibi Copy(SavedChibi c) => new()
    {
        ChibiSkinData = (string?[]?)c.ChibiSkinData?.Clone(),
        HairFrontR = c.HairFrontR, HairFrontG = c.HairFrontG, HairFrontB = c.HairFrontB,
        HairBackR = c.HairBackR, HairBackG = c.HairBackG, HairBackB = c.HairBackB,
    };
}
