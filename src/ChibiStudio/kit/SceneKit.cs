using System.Numerics;
using Engine.Audio;
using Engine.Localization;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using Fenstry;

namespace ChibiStudio.Kit;

/// <summary>
/// Small helpers that keep the scene builders readable. Builders derive from it so that every
/// picture, label and sound they make takes the app's content, fonts, texts and sound device.
/// </summary>
public abstract class SceneKit(AppContent content)
{
    protected AppContent Content { get; } = content;

    public static readonly Color Plum = Color.FromHex("5b3a5e");
    public static readonly Color Cream = Color.FromHex("fff8ec");

    public static GameObject Canvas(LoadedScene scene, string name = "Canvas", int sortingOrder = 0)
    {
        var root = scene.CreateRoot(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }

    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new GameObject(name, parent);
        o.Transform.Place(anchor, position, size);
        return o;
    }

    public static GameObject Fill(GameObject parent, string name)
    {
        var o = new GameObject(name, parent);
        o.Transform.Stretch();
        return o;
    }

    /// <summary>Fills the whole window, past the reference layout where the window is wider or taller.</summary>
    public static GameObject FillWindow(GameObject parent, string name)
    {
        var o = new GameObject(name, parent);
        o.Transform.StretchToWindow();
        return o;
    }

    /// <summary>Full-window art: covers the window at any aspect, cropped at the edges, never distorted.</summary>
    public GameObject Backdrop(GameObject parent, string name, string spriteId)
    {
        var o = FillWindow(parent, name);
        Picture(o, spriteId).Cover = true;
        return o;
    }

    public Image Picture(GameObject o, string spriteId, bool preserveAspect = true, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = Content.Sprite(spriteId);
        image.PreserveAspect = preserveAspect;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Flat(GameObject o, Color color, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public Text Title(GameObject o, string value, float size, Color color, float outline = 0)
    {
        var text = Label(o, value, size, color, outline);
        text.Font = Content.BoldFont;
        return text;
    }

    public Text Label(GameObject o, string value, float size, Color color, float outline = 0, Color? outlineColor = null)
    {
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Font = Content.Font;
        text.OutlineWidth = outline;
        text.OutlineColor = outlineColor ?? Cream;
        return text;
    }

    /// <summary>The scene's music track, started with the scene unless the player switched music off.</summary>
    public AudioSource Music(LoadedScene scene, string clip, bool muted)
    {
        var music = Sound(scene.CreateRoot("Music"), clip, 0.5f, music: true);
        music.Mute = muted;
        music.PlayOnEnable = true;
        return music;
    }

    /// <summary>An image button; the picture is its own press target.</summary>
    public Button ImageButton(GameObject parent, string name, string spriteId, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Node(parent, name, anchor, position, size);
        var image = Picture(o, spriteId, raycast: true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A sound source on the app's sound device.</summary>
    public AudioSource Sound(GameObject o, string clip, float volume = 1f, bool music = false)
    {
        var source = o.AddComponent<AudioSource>();
        source.Output = Content.Audio;
        source.Clip = clip;
        source.Volume = volume;
        source.IsMusic = music;
        return source;
    }

    /// <summary>Keeps the label showing the text of <paramref name="key"/> in the current language.</summary>
    public Text Localized(Text text, string key)
    {
        var localized = text.GameObject.AddComponent<LocalizedText>();
        localized.Texts = Content.Texts;
        localized.Key = key;
        return text;
    }

    /// <summary>A skeleton drawn with the app's art.</summary>
    public SkeletonGraphic Skeleton(GameObject o)
    {
        var graphic = o.AddComponent<SkeletonGraphic>();
        graphic.Images = Content.Sprites;
        return graphic;
    }

    /// <summary>The window stack of a layer (optional: the dialogs show themselves on their own signals).</summary>
    public static FenstryInstaller WindowStack(GameObject parent, EWindowLayer layer = EWindowLayer.Local)
    {
        var installer = new GameObject("WindowStack", parent).AddComponent<FenstryInstaller>();
        installer.WindowLayer = layer;
        return installer;
    }
}
