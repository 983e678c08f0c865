/*
 * Stands in for a GPU by listing the textures handed out and not yet released; pixel data is
 * checked for length but not kept. Create and CreateBlank add to that list, Update accepts only a
 * texture still on it, and Release takes it off. Live.Count therefore equals Created minus
 * Released.
 */
using Engine.Rendering;

namespace Engine.Content;

/// <summary>Makes textures without a GPU (headless runs and tests) and counts what it made.</summary>
public sealed class NullTextureFactory : ITextureFactory
{
    private readonly List<Texture> _live = new();

    public int Created { get; private set; }
    public int Released { get; private set; }
    public IReadOnlyList<Texture> Live => _live;

    public Texture Create(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        // Four bytes a pixel, exactly: a 2x3 texture needs 24 bytes.
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture {name}: {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}");
        var texture = new Texture(width, height, name);
        _live.Add(texture);
        Created++;
        return texture;
    }

    public Texture CreateBlank(int width, int height, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture {name}: bad size {width}x{height}");
        var texture = new Texture(width, height, name);
        _live.Add(texture);
        Created++;
        return texture;
    }

    /// <summary>Rectangles copied by <see cref="Update"/>.</summary>
    public int Updates { get; private set; }

    public void Update(Texture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (!_live.Contains(texture)) throw new InvalidOperationException($"Texture {texture.Name} was released");
        // The rectangle must lie wholly inside the texture: in one 8 wide, x 6 with width 2 fits,
        // width 3 throws.
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > texture.Width || y + height > texture.Height || rgba.Length != width * height * 4)
            throw new ArgumentException($"Update of {width}x{height} at {x},{y} does not fit {texture.Name} ({texture.Width}x{texture.Height}) or its {rgba.Length} bytes");
        Updates++;
    }

    public void Release(Texture texture)
    {
        // Releasing a texture no longer listed does nothing and is not counted.
        if (_live.Remove(texture)) Released++;
    }
}
