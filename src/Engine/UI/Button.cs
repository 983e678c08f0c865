using System.Numerics;
using Engine.Input;
using Engine.Mathx;
using Engine.Scene;

namespace Engine.UI;

/// <summary>A tappable control: click listeners, interactable flag, press tint and a small press squash.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler, IPointerEnterHandler
{
    private bool _pressed;
    private Vector2 _restScale = Vector2.One;

    public ButtonClickedEvent OnClick { get; private set; } = new();
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the press tint goes to; the first graphic on the object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.88f, 1f);
    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>Scale applied while held down; 1 disables the squash.</summary>
    public float PressedScale { get; set; } = 0.94f;

    public bool IsPressed => _pressed;

    /// <summary>Tint that the target graphic is drawn with right now.</summary>
    public Color CurrentTint => !Interactable ? DisabledTint : _pressed ? PressedTint : NormalTint;

    protected override void OnAwake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData e)
    {
        if (!Interactable || _pressed) return;
        _pressed = true;
        _restScale = Transform.LocalScale;
        if (PressedScale != 1f) Transform.LocalScale = _restScale * PressedScale;
    }

    public void OnPointerUp(PointerEventData e) => Release();
    public void OnPointerExit(PointerEventData e) => Release();
    public void OnPointerEnter(PointerEventData e) { }

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Click();
    }

    /// <summary>Runs the listeners as a tap would.</summary>
    public void Click()
    {
        GameObject.Root?.RaiseButtonClicked(GameObject);
        OnClick.Invoke();
    }

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (PressedScale != 1f) Transform.LocalScale = _restScale;
    }

    protected override void OnDisable() => Release();

    protected internal override void OnCloned(Component source)
    {
        OnClick = ((Button)source).OnClick.CopyPersistent();
        _pressed = false;
    }
}
