using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Character.Editor;

/// <summary>Switches between one and two characters; its icon offers the other mode.</summary>
public sealed class ChangeQuatityButton : Component
{
    private Image _image = null!;
    private Sprite? _oneChibi;
    private Sprite? _twoChibiActive;

    public Button Btn { get; private set; } = null!;

    /// <summary>True while the icon offers going back to one character.</summary>
    public bool OffersOneChibi { get; private set; }

    internal ChangeQuatityButton Bind(Button btn, Image image, Sprite? oneChibi, Sprite? twoChibiActive)
    {
        Btn = btn;
        _image = image;
        _oneChibi = oneChibi;
        _twoChibiActive = twoChibiActive;
        ActiveButton();
        return this;
    }

    public void ActiveButton() => ChangeIcon(false);

    public void ChangeIcon(bool isSecondChibiActive)
    {
        OffersOneChibi = isSecondChibiActive;
        _image.Sprite = isSecondChibiActive ? _oneChibi : _twoChibiActive;
    }
}
