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
    private CustomPool _pool = null!;
    private List<ChibiOnScreen> _chibiOnScreenList = new();
    private CheckDollAboveBusket _basket = null!;
    private Canvas? _canvas;

    /// <param name="range">a uniform number between the two bounds; uniform on the shared generator when not given</param>
    public ChibiOnScreenController(DataStorage storage, IPreferences preferences, TweenRunner? tweens = null, Func<float, float, float>? range = null)
    {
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

    /// <summary>Places the one or two characters of a slot (the caller checks the stage limit).</summary>
    public void AddChibiOnScreen(List<SavedChibi> item)
    {
        if (item is not { Count: > 0 }) return;
        if (item.Count == 1)
        {
            Place(item[0], _range(-240f, 240f), _range(-80f, 100f), 1f);
        }
        else
        {
            var x = _range(-200f, 200f);
            var y = _range(-80f, 100f);
            Place(item[0], x - 220, y, 0.8f);
            Place(item[1], x + 220, y, 0.8f);
        }
        Save();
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

    private void EndDragDoll(DollImage doll)
    {
        Save();
        _basket.SetDeactiveImage();
        if (_basket.IsOnDelete) DeleteChibi(doll);
    }

    internal void Save() => _storage.SaveChibiOnScreen(_chibiOnScreenList);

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
