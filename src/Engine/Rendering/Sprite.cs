using System.Numerics;
using Engine.Mathx;

namespace Engine.Rendering;

/// <summary>
/// A region of a texture. <see cref="Size"/> is the sprite's natural size in art units
/// (the SVG's own units), independent of the resolution it was rasterised at.
/// <see cref="Offset"/> is where the region's top-left corner sat on the art's canvas
/// before it was trimmed to its painted bounds; parts of one character share a canvas.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture? texture, RectF source, Vector2 size, Vector2 offset = default, Vector2? canvasSize = null)
    {
        Name = name; Texture = texture; Source = source; Size = size; Offset = offset;
        CanvasSize = canvasSize ?? size;
    }

    private Texture? _texture;

    public string Name { get; }

    /// <summary>
    /// The texture the sprite is drawn from. A sprite not on the GPU yet asks its art to put it
    /// there when this is read (main thread only) and is null until that has happened: at once for
    /// an image copied on demand, within a few frames for one on a page not uploaded.
    /// </summary>
    public Texture? Texture
    {
        get
        {
            if (_texture == null) Residency?.MakeResident(this);
            return _texture;
        }
        internal set => _texture = value;
    }

    /// <summary>Whether the sprite is on the GPU now, without asking its atlas to put it there.</summary>
    public bool IsResident => _texture != null;

    /// <summary>What puts the sprite on the GPU when it is drawn and is not; null for a sprite made with its texture.</summary>
    internal ISpriteResidency? Residency { get; set; }

    /// <summary>Pixel rectangle inside <see cref="Texture"/>.</summary>
    public RectF Source { get; internal set; }

    public Vector2 Size { get; }
    public Vector2 Offset { get; }

    /// <summary>Size of the untrimmed canvas the art was drawn on.</summary>
    public Vector2 CanvasSize { get; }

    public float Aspect => Size.Y <= 0 ? 1 : Size.X / Size.Y;
}

/// <summary>Puts a sprite's pixels on the GPU when it is drawn without them.</summary>
internal interface ISpriteResidency
{
    void MakeResident(Sprite sprite);
}
