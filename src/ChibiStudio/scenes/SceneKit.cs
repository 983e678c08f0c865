/*
 * Offers the small building blocks from which scene and dialog trees are put together. One group
 * creates objects and places them, the other adds a picture, flat colour or text to an existing
 * object. Each helper returns what it made, so callers can change the settings afterwards. Larger
 * helpers are built on the smaller ones, so a changed default reaches their callers too.
 */
using System.Numerics;
using ChibiStudio.Shell;
using ChibiStudio.Storage;
using Engine.Audio;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Scenes;

/// <summary>Small helpers that keep the scene builders readable.</summary>
public static class SceneKit
{
    public static readonly Color Plum = Color.FromHex("5b3a5e");
    public static readonly Color Cream = Color.FromHex("fff8ec");

    public static GameObject Canvas(LoadedScene scene, string name = "Canvas", int sortingOrder = 0)
    {
        var root = scene.CreateRoot(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }

    /// <summary>
    /// For a child of fixed size, placed by an offset from an anchor in its parent; Fill is for one
    /// that follows the parent's size.
    /// </summary>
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
    public static GameObject Backdrop(GameObject parent, string name, string spriteId)
    {
        var o = FillWindow(parent, name);
        Picture(o, spriteId).Cover = true;
        return o;
    }

    /// <summary>
    /// Taps are ignored unless asked for, so decoration does not block buttons beneath it;
    /// ImageButton asks for them because its picture is the press target.
    /// </summary>
    public static Image Picture(GameObject o, string spriteId, bool preserveAspect = true, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = AppContent.Sprite(spriteId);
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

    public static Text Title(GameObject o, string value, float size, Color color, float outline = 0)
    {
        var text = Label(o, value, size, color, outline);
        // Label has already set the regular font, so the bold one must be assigned after that
        // call.
        text.Font = AppContent.BoldFont;
        return text;
    }

    public static Text Label(GameObject o, string value, float size, Color color, float outline = 0, Color? outlineColor = null)
    {
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Font = AppContent.Font;
        text.OutlineWidth = outline;
        // The outline colour is nullable because a static colour cannot be a default parameter
        // value; null means Cream, which shows only with a width above 0.
        text.OutlineColor = outlineColor ?? Cream;
        return text;
    }

    /// <summary>The scene's music track, started with the scene unless the player switched music off.</summary>
    public static AudioSource Music(LoadedScene scene, string clip)
    {
        var music = scene.CreateRoot("Music").AddComponent<AudioSource>();
        music.Clip = clip;
        music.IsMusic = true;
        music.Volume = 0.5f;
        // The stored value goes straight to Mute, so true means the music is silent, although the
        // name may suggest the opposite.
        music.Mute = DataStorage.DownloadSoundState();
        music.PlayOnEnable = true;
        return music;
    }

    /// <summary>An image button; the picture is its own press target.</summary>
    public static Button ImageButton(GameObject parent, string name, string spriteId, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Node(parent, name, anchor, position, size);
        var image = Picture(o, spriteId, raycast: true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
