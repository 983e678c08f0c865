using Engine.Mathx;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Character.Editor;

/// <summary>A swatch of the hair palette; its frame marks the current hair colour.</summary>
public sealed class ColorButton : Component
{
    public Button Btn { get; private set; } = null!;

    public Color Color { get; set; }

    public GameObject Frame { get; private set; } = null!;

    internal ColorButton Bind(Button btn, Color color, GameObject frame)
    {
        Btn = btn;
        Color = color;
        Frame = frame;
        return this;
    }
}
