using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Character.Editor;

/// <summary>
/// The editor panel's references, set by the scene; read by the editor's controller and, during
/// the first run, by the tutorial. Passive: it decides nothing.
/// </summary>
public sealed class CustomizationView : Component
{
    public Button ReturnButton { get; internal set; } = null!;
    public Button BasketButton { get; internal set; } = null!;
    public RandomButton RandomButton { get; internal set; } = null!;
    public Button AcceptButton { get; internal set; } = null!;
    public ChangeQuatityButton ChangeQuantityButton { get; internal set; } = null!;
    public Button ChangeColorButton { get; internal set; } = null!;
    public GameObject Palette { get; internal set; } = null!;

    /// <summary>Button i carries colour i of <see cref="HairColors"/>.</summary>
    public ColorButton[] ColorButtons { get; internal set; } = [];

    /// <summary>Button i chooses <see cref="Sets"/>[i].</summary>
    public KitButton[] KitButtons { get; internal set; } = [];

    /// <summary>Button j stands for wardrobe position j.</summary>
    public CategoryButton[] CategoryButtons { get; internal set; } = [];

    public Cell[] Cells { get; internal set; } = [];
    public SetsSO[] Sets { get; internal set; } = [];
    public SkeletonsSkinsHandler ChibiFigure { get; internal set; } = null!;
    public SkeletonsSkinsHandler ChibiFigure2 { get; internal set; } = null!;
    public RectTransform ParrentChibiFigure2 { get; internal set; } = null!;
    public RectTransform ParrentChibiFigure { get; internal set; } = null!;
    public ContainerOfDolls ContainerOfDolls { get; internal set; } = null!;
    public ExeptionsSO Exeptions { get; internal set; } = new();
    public ColorsSO HairColors { get; internal set; } = new();
    public RectTransform CategoryContent { get; internal set; } = null!;
    public ScrollRect ScrolRect { get; internal set; } = null!;
    public ScrollRect CategoriesScrolRect { get; internal set; } = null!;
    public RectTransform Mask { get; internal set; } = null!;
    public SpritesForMaskSO SpritesForMask { get; internal set; } = new();

    /// <summary>Where each character's holder stands (its feet) in one- and in two-character mode.</summary>
    public DollPlaces DollPlaces { get; internal set; } = new(Vector2.Zero, Vector2.Zero, Vector2.Zero, 1f);

    /// <summary>Holds both characters, their selectors and spotlights; a pair is drawn a little smaller so both fit.</summary>
    public RectTransform Dolls { get; internal set; } = null!;

    /// <summary>The panel's canvas; it knows the window's size in pixels.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The window's width and height in pixels.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var canvas = Canvas ?? GameObject.GetComponentInParent<Canvas>();
            if (canvas == null || canvas.Scale <= 0) return new Vector2(1080, 1920);
            return canvas.WindowSize;
        }
    }
}

/// <summary>Feet positions of the character holders (alone, left and right of a pair) and the pair's shrink.</summary>
public readonly record struct DollPlaces(Vector2 Single, Vector2 PairLeft, Vector2 PairRight, float PairScale);
