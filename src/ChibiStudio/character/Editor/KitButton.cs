using System.Numerics;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Character.Editor;

/// <summary>A set's tab; the chosen set's tab is drawn larger.</summary>
public sealed class KitButton : Component
{
    public static readonly Vector2 ChosenSize = new(176, 130);
    public static readonly Vector2 NormalSize = new(160, 118);

    private Image _image = null!;

    public Button Btn { get; private set; } = null!;

    /// <summary>The set this tab chooses; set by the controller when it binds the controls.</summary>
    public int Index { get; set; }

    public Vector2 Size => Transform.SizeDelta;

    internal KitButton Bind(Button btn, Image image)
    {
        Btn = btn;
        _image = image;
        return this;
    }

    /// <summary>The normal look: the set's picture untinted.</summary>
    public void SetNormalLook() => _image.Color = Color.White;

    public void SetSize(Vector2 size) => Transform.SizeDelta = size;
}
