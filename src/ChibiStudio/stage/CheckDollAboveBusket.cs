using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>
/// The basket drop zone: lit while a doll is dragged, and a doll released with the pointer over
/// it is deleted. It lies above the dolls, so it hears the pointer enter and leave during a drag.
/// </summary>
public sealed class CheckDollAboveBusket : Component, IPointerEnterHandler, IPointerExitHandler
{
    internal Sprite? _activeImageButton;
    internal Sprite? _notActiveImageButton;
    internal Image _image = null!;
    internal TweenRunner? _tweens;

    public bool IsOnDelete { get; private set; }

    public bool IsLit { get; private set; }

    public void OnPointerEnter(PointerEventData e) => IsOnDelete = true;

    public void OnPointerExit(PointerEventData e) => IsOnDelete = false;

    public void SetActiveImage()
    {
        var wasLit = IsLit;
        IsLit = true;
        _image.Sprite = _activeImageButton;
        if (!wasLit) Wobble();
    }

    public void SetDeactiveImage()
    {
        IsLit = false;
        _image.Sprite = _notActiveImageButton;
        _tweens?.Kill(_image.Transform);
        _image.Transform.LocalRotation = 0;
    }

    public void BeginDragDoll()
    {
        IsOnDelete = false;
        SetActiveImage();
    }

    /// <summary>A lit basket rocks gently until it goes back to rest.</summary>
    private void Wobble()
    {
        if (_tweens == null) return;
        var rect = _image.Transform;
        _tweens.Kill(rect);
        rect.LocalRotation = -6;
        _tweens.Rotate(rect, 6, 0.35f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
    }
}
