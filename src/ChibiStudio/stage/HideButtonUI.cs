using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>The tab that hides and shows the controls; its arrow points where the panel will go.</summary>
public sealed class HideButtonUI : Component
{
    public Button btn { get; internal set; } = null!;
    internal Image _image = null!;
    internal Sprite? _upArrow;
    internal Sprite? _downArrow;

    public bool IsUpArrow { get; private set; }

    public void TurnArrow(bool isUpArrow)
    {
        IsUpArrow = isUpArrow;
        _image.Sprite = isUpArrow ? _upArrow : _downArrow;
    }
}
