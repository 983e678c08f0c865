using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Character.Editor;

/// <summary>A button of the category bar; button j stands for wardrobe position j.</summary>
public sealed class CategoryButton : Component
{
    private Sprite? _activeImageButton;
    private Sprite? _notActiveImageButton;
    private Image _image = null!;

    public Button Btn { get; private set; } = null!;

    /// <summary>The button's position in the bar; set by the controller when it binds the controls.</summary>
    public int Index { get; set; }

    /// <summary>The category worn at this button's wardrobe position.</summary>
    public ItemType Type { get; private set; }

    /// <summary>Whether the selected look shows.</summary>
    public bool IsSelected { get; private set; }

    internal CategoryButton Bind(Button btn, Sprite? active, Sprite? notActive, Image image, ItemType type)
    {
        Btn = btn;
        _activeImageButton = active;
        _notActiveImageButton = notActive;
        _image = image;
        Type = type;
        SetDeactiveImage();
        return this;
    }

    public void SetActiveImage()
    {
        IsSelected = true;
        _image.Sprite = _activeImageButton;
    }

    public void SetDeactiveImage()
    {
        IsSelected = false;
        _image.Sprite = _notActiveImageButton;
    }
}
