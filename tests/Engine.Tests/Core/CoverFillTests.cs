using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Core;

public class CoverFillTests
{
    private sealed class QuadRecorder : IRenderer
    {
        public List<(RectF Source, Vector2 Tl, Vector2 Br)> Quads { get; } = new();
        public void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color) => Quads.Add((source, tl, br));
        public void DrawText(Font font, string text, Vector2 position, float size, Color color) { }
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }

    [Theory]
    [InlineData(1600, 900)]   // landscape: the layout widens
    [InlineData(360, 1050)]   // very tall: the layout grows downwards
    [InlineData(540, 960)]    // exactly the reference aspect
    [InlineData(1080, 2340)]  // 9:19.5
    public void Cover_art_fills_the_window_undistorted_and_the_ui_fills_it_too(float w, float h)
    {
        var window = new Vector2(w, h);
        var root = new GameObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        var background = new GameObject("Background", root);
        background.Transform.StretchToWindow();
        // Art of 1080 x 1920 units rasterised at half size somewhere inside a page.
        var full = new RectF(100, 50, 540, 960);
        var image = background.AddComponent<Image>();
        image.Sprite = new Sprite("bg", new Texture(2048, 2048, "page"), full, new Vector2(1080, 1920));
        image.Cover = true;
        var ui = new GameObject("Ui", root);
        ui.Transform.Stretch();
        canvas.Fit(window);

        var recorder = new QuadRecorder();
        image.Draw(new DrawContext(recorder, null));
        var (source, tl, br) = Assert.Single(recorder.Quads);
        Assert.Equal(0, tl.X, 2); Assert.Equal(0, tl.Y, 2);
        Assert.Equal(w, br.X, 2); Assert.Equal(h, br.Y, 2);
        // Undistorted: the part of the art shown has the window's aspect, cropped evenly, inside the art.
        Assert.Equal(w / h, source.Width / source.Height, 3);
        Assert.Equal(full.Center.X, source.Center.X, 2);
        Assert.Equal(full.Center.Y, source.Center.Y, 2);
        Assert.True(source.X >= full.X - 0.01f && source.XMax <= full.XMax + 0.01f && source.Y >= full.Y - 0.01f && source.YMax <= full.YMax + 0.01f);
        Assert.True(source.Width >= full.Width - 0.01f || source.Height >= full.Height - 0.01f, "cropped on both axes");

        // The UI's root rect is the window at the reference scale: no bars beside it.
        var uiMin = ui.Transform.LocalToWorld(ui.Transform.LocalRect.Min);
        var uiMax = ui.Transform.LocalToWorld(ui.Transform.LocalRect.Max);
        Assert.Equal(0, uiMin.X, 2); Assert.Equal(0, uiMin.Y, 2);
        Assert.Equal(w, uiMax.X, 2); Assert.Equal(h, uiMax.Y, 2);
        Assert.True(canvas.LayoutSize.X >= 1080 - 0.01f && canvas.LayoutSize.Y >= 1920 - 0.01f);

        // A resized window is followed on the next fit.
        canvas.Fit(new Vector2(h, w));
        var corner = background.Transform.LocalToWorld(background.Transform.LocalRect.Max);
        Assert.Equal(h, corner.X, 2);
        Assert.Equal(w, corner.Y, 2);
    }

    [Theory]
    [InlineData(0, 0, 200, 100, 1f, 0, -50, 200, 200)]    // wider rect than the art: grows in height
    [InlineData(0, 0, 100, 200, 1f, -50, 0, 200, 200)]    // taller rect: grows in width
    [InlineData(10, 20, 90, 160, 0.5625f, 10, 20, 90, 160)] // same aspect: unchanged
    public void Cover_aspect_grows_the_rect_around_its_centre(float x, float y, float w, float h, float aspect, float ex, float ey, float ew, float eh)
    {
        var r = Image.CoverAspect(new RectF(x, y, w, h), aspect);
        Assert.Equal(ex, r.X, 3); Assert.Equal(ey, r.Y, 3);
        Assert.Equal(ew, r.Width, 3); Assert.Equal(eh, r.Height, 3);
    }
}
