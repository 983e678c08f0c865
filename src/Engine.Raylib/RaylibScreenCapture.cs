using Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Reads the back buffer as drawn so far this frame (end-of-frame work runs before present).</summary>
public sealed class RaylibScreenCapture : IScreenCapture
{
    public unsafe ScreenImage Capture()
    {
        // Pending quads are still in the batch; flush them so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new ScreenImage(image.Width, image.Height, bytes);
        }
        finally { UnloadImage(image); }
    }
}
