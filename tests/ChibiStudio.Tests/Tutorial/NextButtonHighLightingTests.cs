/*
 * Checks the animated accept button: which clip set it picks for a window shape, and what a press
 * and a release do to its colour, scale and shine. The theory tests the name choice and the clip
 * table alone. The fact drives a real button through the pointer, so each change of pointer or
 * size needs a following frame before the playing clip is read.
 */
using System.Numerics;
using ChibiStudio.Shell;
using ChibiStudio.Tests.Dialogs;
using ChibiStudio.Tutorial;
using Engine.Audio;
using Engine.Hosting;
using Engine.Localization;
using Engine.Mathx;
using Engine.UI;
using ChibiStudio.Kit;

namespace ChibiStudio.Tests.Tutorial;

public class NextButtonHighLightingTests
{
    /// <summary>
    /// The limits belong to the upper variant: 0.4999 still takes the first, 0.5 the second and 0.6
    /// the third.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "IPhone14ProMax")]
    [InlineData(0.4999f, "IPhone14ProMax")]
    [InlineData(0.5f, "IPhone8+")]
    [InlineData(0.5999f, "IPhone8+")]
    [InlineData(0.6f, "IPAD")]
    [InlineData(1.5f, "IPAD")]
    public void Clip_variant_follows_the_aspect_ratio_and_every_named_clip_exists(float aspect, string device)
    {
        var names = NextButtonHighLighting.ClipNames(aspect);
        Assert.Equal(($"Idle {device}", $"Click {device}", $"Unclick {device}"), names);
        var clips = NextButtonClips.Build(520);
        // Three window shapes with three states each. Idle is the one that loops; the click and
        // release clips must play once and end.
        Assert.Equal(9, clips.Count);
        Assert.True(clips[names.Idle].Loop);
        Assert.False(clips[names.Click].Loop);
        Assert.False(clips[names.Unclick].Loop);
    }

    [Fact]
    public void Press_darkens_and_hides_the_shine_release_brings_both_back_with_the_clips_of_the_window_shape()
    {
        // 500 / 1000 is exactly 0.5, the lowest aspect ratio of the second variant.
        var host = new HeadlessHost(500, 1000);
        NextButtonHighLighting highlight = null!;
        var content = new AppContent(Path.Combine(DialogHarness.RepoRoot(), "content"), _ => null, null, null, new NullAudio(),
            new Localization(new LocalizationTables()));
        host.Scenes.Register("Button", scene =>
        {
            var canvas = SceneKit.Canvas(scene);
            var o = SceneKit.Node(canvas, "Accept", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180));
            var button = o.AddComponent<Button>();
            button.TargetGraphic = SceneKit.Flat(o, Color.White, raycast: true);
            highlight = new NextButtonKit(content).Highlight(button);
        });
        host.Scenes.LoadScene("Button");
        host.Frame();
        Assert.Equal("Idle IPhone8+", highlight.PlayingClip);
        var shineRest = highlight.Shine.AnchoredPosition;

        // The position is set before the button goes down, so the press lands on the control in
        // the next frame.
        host.Pointer.Position = highlight.Transform.WorldCenter;
        host.Pointer.IsDown = true;
        host.Frame();
        Assert.Equal("Click IPhone8+", highlight.PlayingClip);
        Assert.False(highlight.Shine.GameObject.ActiveSelf);
        host.Step(0.6);
        Assert.Equal(NextButtonKit.DarkColor, highlight.Image.Color);
        Assert.True(highlight.Transform.LocalScale.X < 0.95f);

        // The aspect ratio is now 0.9. The release must choose its clip from this shape and not
        // from the one at the time of the press.
        host.Size = new Vector2(900, 1000); // the window became wider while the button was held
        host.Pointer.IsDown = false;
        host.Frame();
        Assert.Equal("Unclick IPAD", highlight.PlayingClip);
        // The shine is still off 0.3 seconds after the release and back by 0.5, so it returns with
        // the idle clip at the end of the release clip.
        host.Step(0.3);
        Assert.False(highlight.Shine.GameObject.ActiveSelf);
        host.Step(0.2);
        Assert.True(highlight.Shine.GameObject.ActiveSelf);
        Assert.Equal("Idle IPAD", highlight.PlayingClip);
        Assert.Equal(Color.White, highlight.Image.Color);
        Assert.Equal(1f, highlight.Transform.LocalScale.X, 3);
        Assert.Equal(shineRest.Y, highlight.Shine.AnchoredPosition.Y);
    }
}
