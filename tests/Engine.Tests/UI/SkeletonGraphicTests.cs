/*
 * Checks how a SkeletonGraphic turns its skeleton into drawn sprites and when it poses that
 * skeleton again. The first test gives it a lookup function and a recording renderer, then
 * compares the textures drawn and the ids asked for as skins and available art change. The second
 * steps Update by hand through animations, outside edits to a bone and a slot, and Freeze. Both
 * set Data before they use the skeleton.
 */
using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Skeleton;
using Engine.UI;

namespace Engine.Tests.UI;

public class SkeletonGraphicTests
{
    private sealed class Recorder : IRenderer
    {
        public readonly List<string> Drawn = new();
        /// <summary>
        /// Each quad must carry a texture, since a null one throws here. The recorded name is the
        /// sprite id that Find gave to the texture.
        /// </summary>
        public void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color) => Drawn.Add(texture!.Name);
        public void DrawText(Font font, string text, Vector2 position, float size, Color color) { }
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }

    [Fact]
    public void Sprites_follow_skin_changes_and_late_art_while_unchanged_slots_are_not_looked_up_again()
    {
        var available = new HashSet<string> { "body-0", "arm-0", "hand-0", "eyes-open", "hair-1", "body-1" };
        var lookups = new List<string>();
        Sprite? Find(string id)
        {
            lookups.Add(id);
            return available.Contains(id) ? new Sprite(id, new Texture(8, 8, id), new RectF(0, 0, 8, 8), new Vector2(8, 8)) : null;
        }
        var graphic = new GameObject("Doll").AddComponent<SkeletonGraphic>();
        graphic.Data = SkeletonFixture.Data();
        graphic.Images = Find;
        var renderer = new Recorder();
        var context = new DrawContext(renderer, null);
        // Clears both records first, so they hold only what this pass did. The zero time step adds
        // no animation time, and sorting the names leaves draw order out of the comparison.
        List<string> Draw()
        {
            renderer.Drawn.Clear();
            lookups.Clear();
            graphic.Update(0);
            graphic.Draw(context);
            return renderer.Drawn.Order().ToList();
        }

        Assert.Equal(["arm-0", "body-0", "eyes-open", "hand-0"], Draw());
        Assert.Equal(["arm-0", "body-0", "eyes-open", "hand-0"], Draw());
        Assert.Empty(lookups);

        var skin = new Engine.Skeleton.Skin("worn");
        skin.AddSkin(graphic.Skeleton!.Data.FindSkin("hat1")!);
        graphic.Skeleton.SetSkin(skin);
        graphic.Skeleton.SetToSetupPose();
        Assert.Equal(["arm-0", "body-1", "eyes-open", "hair-1", "hand-0"], Draw());
        // Only two ids are new: body-1 replaces body-0 and hair-1 is added, while the arm, eyes
        // and hand keep the sprites already found.
        Assert.Equal(["body-1", "hair-1"], lookups.Order().ToList());

        // hair-2 is not there yet: nothing drawn for it, and it is asked for again until it comes.
        skin = new Engine.Skeleton.Skin("worn2");
        skin.AddSkin(graphic.Skeleton.Data.FindSkin("hat2")!);
        graphic.Skeleton.SetSkin(skin);
        graphic.Skeleton.SetToSetupPose();
        Assert.Equal(["arm-0", "body-0", "eyes-open", "hand-0"], Draw());
        Assert.Equal(["arm-0", "body-0", "eyes-open", "hand-0"], Draw());
        // The second pass cleared the list before drawing, so finding hair-2 in it proves a
        // repeated request, not the first one.
        Assert.Contains("hair-2", lookups);
        available.Add("hair-2");
        Assert.Equal(["arm-0", "body-0", "eyes-open", "hair-2", "hand-0"], Draw());
    }

    [Fact]
    public void A_still_skeleton_is_posed_again_after_any_change_to_its_animation_bones_or_slots()
    {
        var graphic = new GameObject("Doll").AddComponent<SkeletonGraphic>();
        graphic.Data = SkeletonFixture.Data();
        var skeleton = graphic.Skeleton!;
        var arm = skeleton.FindBone("arm")!;
        var root = skeleton.FindBone("root")!;
        var eyes = skeleton.FindSlot("Eyes")!;
        graphic.State!.SetAnimation(0, "move", loop: false);
        graphic.Update(0.25f);
        // Subtracting the setup rotation leaves what the animation adds: 22.5 after a quarter of a
        // second.
        Assert.Equal(22.5f, arm.Rotation - arm.Data.Rotation, 3);
        var posed = arm.World;

        // Frozen, the pose holds however often it is updated, and changes from outside are posed over.
        graphic.Freeze = true;
        graphic.Update(1);
        Assert.Equal(posed, arm.World);
        arm.Rotation = 80;
        graphic.Update(1);
        Assert.Equal(22.5f, arm.Rotation - arm.Data.Rotation, 3);
        Assert.Equal(posed, arm.World);
        eyes.AttachmentName = "eyes-closed";
        graphic.Update(1);
        Assert.Equal("eyes", eyes.AttachmentName);

        // Another animation poses at once, frozen or not; a bone it leaves returns to its setup pose.
        graphic.State.SetAnimation(0, "start", loop: false);
        graphic.Update(1);
        Assert.Equal(arm.Data.Rotation, arm.Rotation);
        graphic.Freeze = false;
        graphic.Update(0.5f);
        // Root is 5 past its setup rotation half a second after release. The 3 further seconds, in
        // two steps, end at 10 and stay there because the animation does not loop.
        Assert.Equal(5f, root.Rotation - root.Data.Rotation, 3);
        graphic.Update(2);
        graphic.Update(1);
        Assert.Equal(10f, root.Rotation - root.Data.Rotation, 3);
    }
}
