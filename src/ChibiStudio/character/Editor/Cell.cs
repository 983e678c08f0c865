using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Character.Editor;

/// <summary>One item cell of the editor's grid: the item's icon on a frame, and the "animated" badge.</summary>
public sealed class Cell : Component
{
    private Image _background = null!;
    private Image _image = null!;
    private Sprite? _activeFrameImage;
    private Sprite? _deActiveFrameImage;
    private GameObject _animation = null!;

    public Button Btn { get; private set; } = null!;

    /// <summary>The cell's position in the view's cells; set by the controller when it binds the controls.</summary>
    public int Index { get; set; }

    /// <summary>The skin name of the item shown; null until the cell is first filled.</summary>
    public string? Data { get; private set; }

    /// <summary>Whether the worn-item frame shows.</summary>
    public bool IsFramed { get; private set; }

    internal Cell Bind(Button btn, Image background, Image image, Sprite? activeFrame, Sprite? deActiveFrame, GameObject animation)
    {
        Btn = btn;
        _background = background;
        _image = image;
        _activeFrameImage = activeFrame;
        _deActiveFrameImage = deActiveFrame;
        _animation = animation;
        SetActiveImage(false);
        _animation.SetActive(false);
        return this;
    }

    public void SetData(ItemCell itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        _image.Sprite = itemData.Icon;
        _animation.SetActive(itemData.IsAnimation);
        Data = itemData.SkeletonId;
    }

    public void SetActiveImage(bool status)
    {
        IsFramed = status;
        _background.Sprite = status ? _activeFrameImage : _deActiveFrameImage;
    }
}
