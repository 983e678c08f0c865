using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the back buffer as drawn so far this frame (end-of-frame work runs before present).
/// The main thread pays only for the GPU read-back, straight into a reused pinned buffer: the
/// rows come bottom to top and are put in order by whoever first reads the pixels (the encoder,
/// off the main thread). Raylib's own read-back would allocate twice and flip byte by byte here.
/// </summary>
public sealed unsafe class RaylibScreenCapture(Action? drawFrame = null) : IScreenCapture
{
    private const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    private static readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels = LoadReadPixels();

    private readonly ScreenBufferPool _buffers = new();

    public ScreenImage Capture()
    {
        // The frame's picture into the window first (a window that skips unchanged frames keeps it
        // until it is needed), then the pending quads out of the batch, so the read-back sees it all.
        drawFrame?.Invoke();
        Rlgl.DrawRenderBatchActive();
        if (ReadPixels == null) return CaptureThroughRaylib();
        // The same size raylib's read-back takes: the window in pixels on a high-density screen.
        var scale = GetWindowScaleDPI();
        var width = (int)(GetScreenWidth() * scale.X);
        var height = (int)(GetScreenHeight() * scale.Y);
        if (width <= 0 || height <= 0) return new ScreenImage(0, 0, []);
        var buffer = _buffers.Rent(width * height * 4);
        fixed (byte* pixels = buffer) ReadPixels(0, 0, width, height, GlRgba, GlUnsignedByte, pixels);
        return new ScreenImage(width, height, buffer, _buffers, PixelRows.FlipAndMakeOpaque);
    }

    private ScreenImage CaptureThroughRaylib()
    {
        var image = LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var buffer = _buffers.Rent(image.Width * image.Height * 4);
            new ReadOnlySpan<byte>(image.Data, buffer.Length).CopyTo(buffer);
            return new ScreenImage(image.Width, image.Height, buffer, _buffers, null);
        }
        finally { UnloadImage(image); }
    }

    /// <summary>glReadPixels is OpenGL 1.1, exported by the system's GL library on every desktop.</summary>
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> LoadReadPixels()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glReadPixels", out var export))
                return (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)export;
        }
        Log.Warning("[RaylibScreenCapture] No glReadPixels in the system's GL library; photos use raylib's slower read-back");
        return null;
    }
}
