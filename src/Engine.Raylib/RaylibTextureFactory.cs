using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Uploads RGBA pixels as bilinear-filtered textures without mipmaps: art is rasterised for the
/// size it is drawn at, so mipmaps would only add a third to every page and a long stall to make them.
/// </summary>
public sealed unsafe class RaylibTextureFactory : ITextureFactory
{
    public Texture Create(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        fixed (byte* p = rgba)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = LoadTextureFromImage(image);
            SetTextureFilter(tex, TextureFilter.Bilinear);
            return new Texture(width, height, name, tex);
        }
    }

    /// <summary>GPU storage without pixels: nothing is copied, and a software renderer only commits what is filled.</summary>
    public Texture CreateBlank(int width, int height, string name)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        SetTextureFilter(tex, TextureFilter.Bilinear);
        return new Texture(width, height, name, tex);
    }

    public void Update(Texture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (texture.Handle is not Texture2D t || rgba.Length < width * height * 4) return;
        fixed (byte* p = rgba) Rlgl.UpdateTexture(t.Id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    public void Release(Texture texture)
    {
        if (texture.Handle is Texture2D t) UnloadTexture(t);
        texture.Handle = null;
    }
}
