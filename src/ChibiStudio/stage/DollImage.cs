using System.Numerics;
using ChibiStudio.Character;
using ChibiStudio.Storage;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>
/// The view of one placed character: press brings it to the front, a drag moves it (its pivot
/// stays on screen), a tap or the end of a move toggles its selection frame. Positions are the
/// stage container's local units with y up, rotations degrees counter-clockwise, as stored.
/// </summary>
public sealed partial class DollImage : Component, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Size change per wheel notch.</summary>
    public const float WheelStep = 0.08f;

    internal GameObject _frame = null!;
    internal ScalingFrame _handle = null!;
    internal RectTransform _body = null!;
    internal ChibiOnScreenController? _stage;
    private bool _isSelected = true;
    private Vector3 _offset;

    public SkeletonsSkinsHandler Skeleton { get; internal set; } = null!;
    public List<ChibiOnScreen> ChibiOnScreenList { get; set; } = new();
    public ChibiOnScreen ChibiOnScreen { get; set; } = new();

    /// <summary>The arrows of the frame's handle; the tutorial points at it.</summary>
    public RectTransform arows { get; internal set; } = null!;

    public event Action? BeginDragDoll;
    public event Action<DollImage>? EndDragDoll;
    public event Action<DollImage>? OnDeleteDoll;
    public event Action<DollImage>? ActivatedFrame;

    /// <summary>Tutorial mode: the player cannot move, turn, resize or deselect the doll.</summary>
    public bool isActiveTutor { get; set; } = true;

    public bool IsSelected => _isSelected;

    public bool FrameShown => _frame.ActiveSelf;

    public ScalingFrame Handle => _handle;

    internal RectTransform _rectTransform => Transform;

    /// <summary>Local position in the stage container, y up.</summary>
    public Vector2 StagePosition
    {
        get => new(Transform.AnchoredPosition.X, -Transform.AnchoredPosition.Y);
        set => Transform.AnchoredPosition = new Vector2(value.X, -value.Y);
    }

    /// <summary>Degrees counter-clockwise on screen.</summary>
    public float StageRotation
    {
        get => -Transform.LocalRotation;
        set => Transform.LocalRotation = -value;
    }

    public void Init()
    {
        Skeleton.AddSkins(ChibiOnScreen.SavedChibi);
        Skeleton.StartAnimation();
        _isSelected = true;
        ActivateFrame();
        GameObject.SetAsLastSibling();
        if (_stage?.IsTutorialComplete == true) isActiveTutor = false;
    }

    public void SelectFrame()
    {
        if (_isSelected) DeactivateFrame();
        else ActivateFrame();
    }

    public void ActivateFrame()
    {
        _frame.SetActive(true);
        _handle.SetSizeArrows();
        _handle.KeepReachable();
        ActivatedFrame?.Invoke(this);
        _isSelected = true;
    }

    public void DeactivateFrame()
    {
        if (isActiveTutor) return;
        _frame.SetActive(false);
        _isSelected = false;
    }

    /// <summary>Writes the turn (0 to 360) and the size into the record and stores the list.</summary>
    public void SaveChangeTransform()
    {
        ChibiOnScreen.Scale = Transform.LocalScale.X;
        ChibiOnScreen.RotationZ = Normalize(StageRotation);
        var at = ChibiOnScreenList.IndexOf(ChibiOnScreen);
        if (at >= 0) ChibiOnScreenList[at] = ChibiOnScreen;
        _stage?.Save();
    }

    public void DeleteDoll() => OnDeleteDoll?.Invoke(this);

    public void OnPointerDown(PointerEventData e)
    {
        GameObject.SetAsLastSibling();
        ChibiOnScreenList.Remove(ChibiOnScreen);
        ChibiOnScreenList.Add(ChibiOnScreen);
        _stage?.Save();
    }

    public void OnPointerClick(PointerEventData e) => SelectFrame();

    public void OnBeginDrag(PointerEventData e)
    {
        if (_stage is { } stage)
        {
            var camera = stage.Camera();
            var world = camera.ScreenToWorld(Transform.WorldPosition);
            var pointer = camera.ScreenToWorld(e.Position);
            _offset = new Vector3(world - pointer, 0);
        }
        BeginDragDoll?.Invoke();
    }

    public void OnDrag(PointerEventData e)
    {
        if (isActiveTutor || _stage is not { } stage) return;
        var camera = stage.Camera();
        var target = camera.ScreenToWorld(e.Position) + new Vector2(_offset.X, _offset.Y);
        Transform.SetWorldPosition(camera.WorldToScreen(target));
        // Held to the window less a margin: let go anywhere, it stays where a finger finds it.
        var reach = StageSpace.Reachable(Transform.GameObject.Parent!.Transform);
        Transform.AnchoredPosition = StageSpace.Clamp(Transform.AnchoredPosition, reach);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (isActiveTutor) return;
        var p = StagePosition;
        ChibiOnScreen.PositionX = p.X;
        ChibiOnScreen.PositionY = p.Y;
        SelectFrame();
        EndDragDoll?.Invoke(this);
    }

    /// <summary>The wheel over the selected doll resizes it within the handle's window and stores it like a handle drag.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (!_isSelected || isActiveTutor) return;
        var s = Math.Clamp(Transform.LocalScale.X + e.ScrollDelta * WheelStep, ScalingFrame.MinScale, ScalingFrame.MaxScale);
        Transform.LocalScale = new Vector2(s, s);
        _handle.SetSizeArrows();
        _handle.KeepReachable();
        _stage?.Resized();
        SaveChangeTransform();
    }

    internal static float Normalize(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0) r += 360f;
        return r >= 360f ? 0f : r;
    }

    /// <summary>The events wired by the stage belong to one placement.</summary>
    internal void ClearEvents()
    {
        BeginDragDoll = null;
        EndDragDoll = null;
        OnDeleteDoll = null;
        ActivatedFrame = null;
    }

    protected override void OnCloned(Component source) => ClearEvents();
}
