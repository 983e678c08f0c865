namespace Engine.Rendering;

/// <summary>Uploads pixels to the GPU. Must be called on the main thread.</summary>
public interface ITextureFactory
{
    /// <summary>Straight (non-premultiplied) RGBA8 pixels, rows top to bottom.</summary>
    Texture Create(int width, int height, ReadOnlySpan<byte> rgba, string name);

    void Release(Texture texture);
}
