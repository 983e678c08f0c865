/*
 * Checks where a posed skeleton puts its parts, which slots it draws and what a reset restores.
 * Tests change bones, slots or skins on a fresh doll, then draw it through the fixture and push
 * canvas points through the items' transforms. A transform takes a canvas point to a space whose
 * origin is the root at (50, 180), with y pointing down. In that space the arm's joint lies at
 * (-20, -100) and the hand's at (-20, -80).
 */
using System.Numerics;
using Engine.Mathx;
using Engine.Skeleton;
using static Engine.Tests.Skeleton.SkeletonFixture;

namespace Engine.Tests.Skeleton;

public class SkeletonPoseTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 80)]
    [InlineData(77.5, -3)]
    public void Setup_pose_puts_every_part_where_it_sits_on_the_canvas(float x, float y)
    {
        var skeleton = NewSkeleton();
        var p = new Vector2(x, y);
        // In the setup pose the bones cancel out: parts on the root, arm or hand all map a point
        // the same way, to its offset from the root. For example (30, 80) becomes (-20, -100).
        foreach (var item in Draw(skeleton))
            Near(p - new Vector2(50, 180), Vector2.Transform(p, item.Transform));
    }

    [Fact]
    public void Parts_follow_their_bones_and_children_follow_parents()
    {
        var skeleton = NewSkeleton();
        skeleton.FindBone("arm")!.Rotation = 90; // clockwise on screen

        // 10 units right of the arm's joint swings to 10 units below it.
        Near(new Vector2(-20, -90), Vector2.Transform(new Vector2(40, 80), Item(skeleton, "Arm").Transform));
        // The hand's joint, 20 below the arm's, swings to 20 left of it.
        Near(new Vector2(-40, -100), Vector2.Transform(new Vector2(30, 100), Item(skeleton, "Hand").Transform));
        // The body is not on the arm and stays.
        Near(new Vector2(-10, -100), Vector2.Transform(new Vector2(40, 80), Item(skeleton, "Body").Transform));

        // Clears the arm's turn, so that the root's rotation is the only one left in the pose.
        skeleton.SetBonesToSetupPose();
        skeleton.RootBone!.Rotation = 90;
        // (50, 80) lies 100 above the root, and a clockwise quarter turn swings it to 100 right.
        Near(new Vector2(100, 0), Vector2.Transform(new Vector2(50, 80), Item(skeleton, "Body").Transform));
    }

    [Fact]
    public void Attachment_offset_applies_in_the_bone_frame()
    {
        var skeleton = NewSkeleton();
        // This skin gives the arm an image with x 5 and rotation 90. The point ends at (5, 10)
        // from the joint, and adding (-20, -100) gives (-15, -90).
        skeleton.SetSkin("shifted");
        // (10, 0) from the joint, turned 90 degrees to (0, 10), then moved 5 along the bone.
        Near(new Vector2(-15, -90), Vector2.Transform(new Vector2(40, 80), Item(skeleton, "Arm").Transform));
    }

    [Fact]
    public void Draw_items_follow_slot_order_and_skip_empty_or_transparent_slots()
    {
        var skeleton = NewSkeleton();
        skeleton.SetSkin("hat1");
        Assert.Equal(["body-1", "arm-0", "hand-0", "hair-1", "eyes-open"], Draw(skeleton).Select(i => i.ImageId));
        // The slot's setup colour is ffcc00ff, and cc is 204 / 255 = 0.8.
        Assert.Equal(new Color(1, 0.8f, 0, 1), Item(skeleton, "Hair").Color);

        // Three ways for a slot to drop out: no placeholder, a placeholder that no skin has, and a
        // fully transparent colour.
        skeleton.FindSlot("Eyes")!.AttachmentName = null;
        skeleton.FindSlot("Arm")!.AttachmentName = "no-such-placeholder";
        skeleton.FindSlot("Body")!.Color = Color.Clear;
        skeleton.Color = new Color(1, 1, 1, 0.5f);
        var items = Draw(skeleton);
        Assert.Equal(["hand-0", "hair-1"], items.Select(i => i.ImageId));
        Assert.Equal(0.5f, items[1].Color.A);

        // A colour change alone, after a draw, shows in the next one.
        skeleton.FindSlot("Hair")!.Color = new Color(1, 1, 1, 0.5f);
        // The slot's alpha is multiplied by the skeleton's: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, Item(skeleton, "Hair").Color.A);
        skeleton.FindSlot("Hair")!.Color = Color.Clear;
        Assert.Equal(["hand-0"], Draw(skeleton).Select(i => i.ImageId));
    }

    [Fact]
    public void Setup_pose_resets_placeholders_colours_and_bones()
    {
        var skeleton = NewSkeleton();
        var hair = skeleton.FindSlot("Hair")!;
        var eyes = skeleton.FindSlot("Eyes")!;
        var arm = skeleton.FindBone("arm")!;
        hair.Color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        eyes.AttachmentName = "eyes-closed";
        arm.Rotation = 33;
        arm.X = 7;

        // Resets slots only, which is why the arm must still read 33 below; SetToSetupPose covers
        // the bones as well.
        skeleton.SetSlotsToSetupPose();
        Assert.Equal(Color.FromHex("ffcc00ff"), hair.Color);
        Assert.Equal(Color.White, eyes.Color);
        Assert.Equal("eyes", eyes.AttachmentName);
        Assert.Equal(33, arm.Rotation);

        skeleton.SetToSetupPose();
        Assert.Equal((0f, -20f), (arm.Rotation, arm.X));
    }
}
