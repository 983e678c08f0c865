/*
 * Checks a RenderCache, which draws still UI content into an offscreen picture once and then shows
 * that picture in place of the separate images. Card builds a small UI tree with a cached body of
 * two images and a button that is drawn live, and Recorder counts what reaches the window and what
 * goes offscreen. A test warms the card up with Frame, changes something, then reads the cost of
 * one frame from Measure. Plain drawing costs 3 quads, the picture with its live button 2. Three
 * frames settle a new card: drawn plainly, pictured, then reused.
 */
using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class RenderCacheTests
{
    /// <summary>Records window quads and offscreen pictures; can be built without targets.</summary>
    public sealed class Recorder(bool targets = true) : IRenderer
    {
        /// <summary>
        /// Set between BeginOffscreen and EndOffscreen, so that quads going into a picture are not
        /// counted as window quads.
        /// </summary>
        private bool _offscreen;
        public int WindowQuads;
        public int Pictures;
        public int LiveTargets;
        public readonly List<Texture?> Drawn = new();
        public readonly List<(int Width, int Height)> Sizes = new();

        public void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color)
        {
            if (_offscreen) return;
            WindowQuads++;
            Drawn.Add(texture);
        }

        public void DrawText(Font font, string text, Vector2 position, float size, Color color) { }
        /// <summary>
        /// Clipping is ignored, so a quad missing from the counts was not issued at all, rather
        /// than clipped away.
        /// </summary>
        public void PushClip(RectF rect) { }
        public void PopClip() { }

        public Texture? CreateTarget(int width, int height)
        {
            // Null tells the caller that offscreen drawing is not available.
            if (!targets) return null;
            LiveTargets++;
            return new Texture(width, height, "offscreen");
        }

        /// <summary>
        /// Paired with the increment in CreateTarget, so LiveTargets exposes a target that is never
        /// given back.
        /// </summary>
        public void ReleaseTarget(Texture target) => LiveTargets--;

        public void BeginOffscreen(Texture target, Vector2 origin)
        {
            _offscreen = true;
            Pictures++;
            Sizes.Add((target.Width, target.Height));
        }

        public void EndOffscreen() => _offscreen = false;

        /// <summary>
        /// Starts a new measurement. LiveTargets and Sizes are left alone because they describe the
        /// renderer's whole life, not one frame.
        /// </summary>
        public void Reset()
        {
            WindowQuads = 0;
            Pictures = 0;
            Drawn.Clear();
        }
    }

    public sealed class Card
    {
        public readonly GameObject Root = new("Canvas");
        public readonly Canvas Canvas;
        public readonly GameObject Mask;
        public readonly GameObject Body;
        public readonly Image Background, Face;
        public readonly GameObject Button;
        public readonly RenderCache Cache;
        public readonly DrawContext Context;
        public readonly Recorder Renderer;

        public Card(Recorder renderer)
        {
            Renderer = renderer;
            Canvas = Root.AddComponent<Canvas>();
            Mask = new GameObject("Viewport", Root);
            Mask.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 400));
            Mask.AddComponent<RectMask>();
            Body = new GameObject("Card", Mask);
            Body.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 250));
            Background = Body.AddComponent<Image>();
            Background.Sprite = Art("card");
            var face = new GameObject("Face", Body);
            face.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            Face = face.AddComponent<Image>();
            Face.Sprite = Art("face");
            Button = new GameObject("Edit", Body);
            Button.Transform.Place(new Vector2(0, 1), new Vector2(30, -30), new Vector2(60, 60));
            Button.AddComponent<Image>().Sprite = Art("edit");
            Cache = Body.AddComponent<RenderCache>();
            // Keeps the button out of the picture; it is drawn over it as a quad of its own.
            Cache.DrawLive(Button);
            Canvas.Fit(new Vector2(540, 960));
            Context = new DrawContext(renderer, null);
        }

        /// <summary>
        /// Makes a new texture on each call, so replacing a sprite also changes the texture that is
        /// drawn.
        /// </summary>
        public static Sprite Art(string name) => new(name, new Texture(64, 64, name), new RectF(0, 0, 64, 64), new Vector2(64, 64));

        public void Frame(int count = 1)
        {
            for (var i = 0; i < count; i++) UiTree.Draw([Root], Context);
        }

        /// <summary>Draws one more frame and counts what it cost.</summary>
        public (int Quads, int Pictures) Measure()
        {
            Renderer.Reset();
            Frame();
            return (Renderer.WindowQuads, Renderer.Pictures);
        }
    }

    [Fact]
    public void Still_content_becomes_one_picture_drawn_with_its_live_children_and_is_never_made_again()
    {
        var card = new Card(new Recorder());
        // Three quads are the card, the face and the button.
        Assert.Equal((3, 0), card.Measure()); // first frame: as it is, nothing known to be still yet
        Assert.Equal((2, 1), card.Measure()); // the picture made and shown, the button over it
        Assert.Equal("offscreen", card.Renderer.Drawn[0]!.Name);
        Assert.Equal("edit", card.Renderer.Drawn[1]!.Name);
        // Nothing changes any more, so the same picture serves all five frames and Redraws stays
        // at 1.
        for (var i = 0; i < 5; i++) Assert.Equal((2, 0), card.Measure());
        Assert.Equal(1, card.Cache.Redraws);
    }

    /// <summary>
    /// Each entry pairs a label for the failure message with a change that must make the existing
    /// picture stale, whether in an image, a transform, the active state or the canvas size.
    /// </summary>
    public static TheoryData<string, Action<Card>> Changes => new()
    {
        { "a sprite", c => c.Face.Sprite = Card.Art("smile") },
        { "a colour", c => c.Face.Color = new Color(1, 0, 0, 1) },
        { "a child placed elsewhere", c => c.Face.Transform.AnchoredPosition = new Vector2(10, 0) },
        { "a child hidden", c => c.Face.GameObject.SetActive(false) },
        { "the window resized", c => c.Canvas.Fit(new Vector2(810, 1440)) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_drawn_as_it_is_for_one_frame_then_made_into_a_new_picture(string what, Action<Card> change)
    {
        var card = new Card(new Recorder());
        // Brings the card to a shown picture with Redraws at 1, so the change hits a cache in use.
        card.Frame(3);
        change(card);
        Assert.True(card.Measure().Pictures == 0, what);
        Assert.False(card.Cache.ShowsPicture);
        // The frame after the change was the same as this one, so the content counts as still
        // again and gets its second picture.
        Assert.Equal(1, card.Measure().Pictures);
        Assert.Equal(0, card.Measure().Pictures);
        Assert.Equal(2, card.Cache.Redraws);
    }

    [Fact]
    public void A_resize_makes_the_picture_at_the_new_pixel_size()
    {
        var card = new Card(new Recorder());
        card.Frame(3);
        card.Canvas.Fit(new Vector2(1080, 1920));
        card.Frame(3);
        var (w0, h0) = card.Renderer.Sizes[0];
        var (w1, h1) = card.Renderer.Sizes[1];
        // The window doubled in both directions; the range leaves room for rounding to whole
        // pixels.
        Assert.InRange(w1 / (float)w0, 1.95f, 2.05f);
        Assert.InRange(h1 / (float)h0, 1.95f, 2.05f);
        Assert.Equal(1, card.Renderer.LiveTargets); // the smaller one was released
    }

    [Fact]
    public void Content_that_changes_every_frame_is_drawn_as_it_is_and_never_pictured()
    {
        var card = new Card(new Recorder());
        for (var i = 0; i < 10; i++)
        {
            // A new colour before each draw means no two frames in a row match, which is the
            // condition for making a picture.
            card.Face.Color = new Color(1, i / 10f, 0, 1);
            Assert.Equal((3, 0), card.Measure());
        }
        Assert.Equal(0, card.Cache.Redraws);
    }

    [Fact]
    public void Scrolling_moves_the_picture_without_making_it_again_until_it_rests_off_the_pixel_grid()
    {
        var card = new Card(new Recorder());
        card.Frame(3);
        for (var i = 1; i <= 10; i++)
        {
            card.Body.Transform.AnchoredPosition = new Vector2(0, i * 7.3f);
            // No pictures while moving: a shift of the whole card does not count as a change of
            // its content.
            Assert.Equal((2, 0), card.Measure());
        }
        // At rest a fraction of a pixel off: made again once, sharp.
        card.Frame(2);
        // One from the warm-up and one made at rest.
        Assert.Equal(2, card.Cache.Redraws);
    }

    [Fact]
    public void Content_outside_the_masks_above_costs_nothing()
    {
        var card = new Card(new Recorder());
        card.Frame(3);
        card.Body.Transform.AnchoredPosition = new Vector2(0, 900); // below the viewport
        // Not even the live button is drawn, and no picture is made.
        Assert.Equal((0, 0), card.Measure());
        card.Body.Transform.AnchoredPosition = new Vector2(0, 250); // half inside
        // The card overlaps the mask again, so it is drawn again.
        Assert.Equal(2, card.Measure().Quads);
    }

    [Fact]
    public void Art_still_on_its_way_is_pictured_again_once_it_has_arrived()
    {
        var card = new Card(new Recorder());
        var late = new Sprite("late", null, new RectF(0, 0, 64, 64), new Vector2(64, 64));
        card.Face.Sprite = late;
        // A missing texture does not hold the picture back: the second frame makes one without the
        // face's art.
        card.Frame(2);
        Assert.Equal(1, card.Cache.Redraws);
        // Drawn as it is meanwhile, so the image shows as soon as it arrives; pictured again a little later.
        late.Texture = new Texture(64, 64, "late");
        Assert.Equal((3, 0), card.Measure());
        // Unlike an ordinary change, this one may take more than one frame to settle. 25 frames
        // are enough for it, and the total of 2 shows that only one new picture was made.
        card.Frame(25);
        Assert.Equal(2, card.Cache.Redraws);
        Assert.Equal((2, 0), card.Measure());
    }

    [Fact]
    public void Without_offscreen_targets_everything_is_drawn_as_it_is()
    {
        var card = new Card(new Recorder(targets: false));
        card.Frame(3);
        // After three still frames a picture would normally be in use; with no target to draw
        // into, the three separate quads remain.
        Assert.Equal((3, 0), card.Measure());
        Assert.False(card.Cache.ShowsPicture);
    }

    [Fact]
    public void A_destroyed_cache_releases_its_target()
    {
        var card = new Card(new Recorder());
        card.Frame(3);
        Assert.Equal(1, card.Renderer.LiveTargets);
        // Destroys the root, not the cache itself, so the release has to reach down the tree, and
        // it must happen without another frame being drawn.
        GameObject.Destroy(card.Root);
        Assert.Equal(0, card.Renderer.LiveTargets);
    }
}
