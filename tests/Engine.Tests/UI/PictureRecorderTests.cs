/*
 * Checks a PictureRecorder, which keeps a frame's draw calls instead of passing them on and tells
 * whether they differ from the previous frame's. Changed is read after a frame has ended, and
 * Replay sends the kept calls to the wrapped renderer. Offscreen drawing bypasses the recording. A
 * NullRenderer stands underneath, and its quad count shows what got through.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathx;
using Engine.Rendering;

namespace Engine.Tests.UI;

public class PictureRecorderTests
{
    /// <summary>
    /// Records a whole frame with one unit quad in a clip, so two calls with equal arguments make
    /// equal frames.
    /// </summary>
    private static void Draw(PictureRecorder r, Vector2 at, Texture? texture = null)
    {
        r.BeginFrame();
        r.PushClip(new RectF(0, 0, 100, 100));
        r.DrawQuad(texture, default, at, at + Vector2.UnitX, at + Vector2.One, at + Vector2.UnitY, Color.White);
        r.PopClip();
        r.EndFrame();
    }

    [Fact]
    public void A_frame_is_new_only_when_a_call_or_what_backs_its_texture_differs_and_replays_to_the_real_renderer()
    {
        var inner = new NullRenderer();
        var recorder = new PictureRecorder(inner);
        var page = new Texture(64, 64, "page", handle: 1);
        Draw(recorder, Vector2.Zero, page);
        Assert.True(recorder.Changed); // the first picture
        Draw(recorder, Vector2.Zero, page);
        Assert.False(recorder.Changed);
        Assert.Equal(0, inner.Quads); // kept, not drawn
        // Two frames were recorded, yet one quad arrives: a replay covers the latest frame only.
        recorder.Replay();
        Assert.Equal(1, inner.Quads);
        Draw(recorder, new Vector2(0.5f, 0), page);
        Assert.True(recorder.Changed);
        Draw(recorder, new Vector2(0.5f, 0), page);
        Assert.False(recorder.Changed);
        // The draw calls stay identical from here on, so only the handle can tell the frames
        // apart.
        page.Handle = 2; // the same texture object drawn again into a new backing
        Draw(recorder, new Vector2(0.5f, 0), page);
        Assert.True(recorder.Changed);
    }

    [Fact]
    public void Offscreen_drawing_goes_to_the_real_renderer_at_once()
    {
        var inner = new NullRenderer();
        var recorder = new PictureRecorder(inner);
        recorder.BeginFrame();
        var target = recorder.CreateTarget(10, 10)!;
        recorder.BeginOffscreen(target, Vector2.Zero);
        recorder.DrawQuad(null, default, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Color.White);
        recorder.EndOffscreen();
        // The quad arrives without a Replay, and the recorder's own count stays at 0, so it will
        // not be drawn a second time with the frame.
        Assert.Equal(1, inner.Quads);
        Assert.Equal(0, recorder.Count);
    }
}
