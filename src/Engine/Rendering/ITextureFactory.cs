namespace Engine.Rendering;

/// <summary>Uploads pixels to the GPU. Must be called on the main thread.</summary>
public interface ITextureFactory
{
    /// <summary>Straight (non-premultiplied) RGBA8 pixels, rows top to bottom.</summary>
    Texture Create(int width, int height, ReadOnlySpan<byte> rgba, string name);

    /// <summary>
    /// A texture whose pixels are filled later with <see cref="Update"/>. The default uploads a
    /// transparent page; a backend that can reserve GPU storage without pixels should.
    /// </summary>
    Texture CreateBlank(int width, int height, string name) => Create(width, height, new byte[width * height * 4], name);

    /// <summary>Replaces a rectangle of <paramref name="texture"/> with straight RGBA8 pixels, rows top to bottom.</summary>
    void Update(Texture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba) { }

    void Release(Texture texture);
}
