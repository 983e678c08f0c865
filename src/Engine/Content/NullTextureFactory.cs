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
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture {name}: {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}");
        var texture = new Texture(width, height, name);
        _live.Add(texture);
        Created++;
        return texture;
    }

    public void Release(Texture texture)
    {
        if (_live.Remove(texture)) Released++;
    }
}
