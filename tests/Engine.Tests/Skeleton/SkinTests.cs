/*
 * Checks how skins are combined and how slots pick their attachment from them. A skin maps a slot
 * index plus a placeholder name to an attachment; a slot looks in the skeleton's current skin
 * first and then in the default skin. The tests edit skins and read the outcome either from the
 * slot itself or from drawn items, the latter to show that lookups kept between draws are
 * refreshed.
 */
using Engine.Skeleton;

namespace Engine.Tests.Skeleton;

public class SkinTests
{
    [Fact]
    public void Later_skin_replaces_same_slot_and_placeholder_and_keeps_the_rest()
    {
        var data = SkeletonFixture.Data();
        var combined = new Skin("combined");
        combined.AddSkin(data.FindSkin("hat1")!);
        combined.AddSkin(data.FindSkin("hat2")!);

        var hair = data.FindSlot("Hair")!.Index;
        var body = data.FindSlot("Body")!.Index;
        Assert.Equal("hair-2", combined.GetAttachment(hair, "hair")!.ImageId);
        Assert.Equal("body-1", combined.GetAttachment(body, "body")!.ImageId);
        // "hat1" brings hair and body, and the hair from "hat2" takes over an existing key, so two
        // entries remain rather than three.
        Assert.Equal(2, combined.Entries.Count());

        // A copy, not a view: later changes to either side stay apart.
        data.FindSkin("hat2")!.Clear();
        // Setting null removes the entry from the combined skin; "hat1" must keep its own.
        combined.SetAttachment(body, "body", null);
        Assert.Equal("hair-2", combined.GetAttachment(hair, "hair")!.ImageId);
        Assert.Equal("body-1", data.FindSkin("hat1")!.GetAttachment(body, "body")!.ImageId);
    }

    [Fact]
    public void Slots_fall_back_to_the_default_skin()
    {
        var skeleton = SkeletonFixture.NewSkeleton();
        Assert.Null(skeleton.FindSlot("Hair")!.Attachment); // no skin: only defaults, no hair

        var skin = new Skin("character-combined");
        skin.AddSkin(skeleton.Data.FindSkin("hat1")!);
        skeleton.SetSkin(skin);

        Assert.Equal("body-1", skeleton.FindSlot("Body")!.Attachment!.ImageId);
        // "hat1" has nothing for the arm, so this image comes from the default skin.
        Assert.Equal("arm-0", skeleton.FindSlot("Arm")!.Attachment!.ImageId);
        Assert.Equal("hair-1", skeleton.FindSlot("Hair")!.Attachment!.ImageId);

        // The cast picks the Skin overload; a bare null would fit the string one as well.
        skeleton.SetSkin((Skin?)null);
        Assert.Equal("body-0", skeleton.FindSlot("Body")!.Attachment!.ImageId);
    }

    [Fact]
    public void Drawn_slots_follow_changes_made_to_their_skins_in_place()
    {
        // Slots keep what they found between draws; every change below must still show at once.
        var skeleton = SkeletonFixture.NewSkeleton();
        var data = skeleton.Data;
        var arm = data.FindSlot("Arm")!.Index;
        var hair = data.FindSlot("Hair")!.Index;
        var skin = new Skin("worn");
        skeleton.SetSkin(skin);
        // Draws anew on each call and gives null for an undrawn slot, where Item would throw.
        string? Image(string slot) => SkeletonFixture.Draw(skeleton).Where(i => i.SlotIndex == data.FindSlot(slot)!.Index).Select(i => i.ImageId).SingleOrDefault();
        // Also makes the slots look up their attachments once while the skin is empty, so the next
        // edits meet results that are already kept.
        Assert.Null(Image("Hair"));
        var plainArm = SkeletonFixture.Item(skeleton, "Arm").Transform;

        skin.AddSkin(data.FindSkin("hat1")!);
        Assert.Equal("hair-1", Image("Hair"));
        skin.SetAttachment(hair, "hair", new Attachment("hair-9"));
        Assert.Equal("hair-9", Image("Hair"));

        // An offset attachment moves the image; taking it away puts it back.
        skin.AddSkin(data.FindSkin("shifted")!);
        var shifted = SkeletonFixture.Item(skeleton, "Arm");
        Assert.Equal("arm-s", shifted.ImageId);
        Assert.NotEqual(plainArm, shifted.Transform);
        // With the worn skin's entry gone, the arm falls back to the default skin's image, which
        // has no offset.
        skin.SetAttachment(arm, "arm", null);
        Assert.Equal(plainArm, SkeletonFixture.Item(skeleton, "Arm").Transform);

        // Edits the fallback skin rather than the worn one; the arm now depends on it, so the
        // change must show too.
        data.DefaultSkin!.SetAttachment(arm, "arm", new Attachment("arm-new"));
        Assert.Equal("arm-new", Image("Arm"));
        skeleton.FindSlot("Eyes")!.AttachmentName = "eyes-closed";
        Assert.Equal("eyes-shut", Image("Eyes"));

        // Hair has no default and vanishes, while the body returns to the default image.
        skin.Clear();
        Assert.Null(Image("Hair"));
        Assert.Equal("body-0", Image("Body"));
    }

    [Fact]
    public void Unknown_names_find_nothing_and_setting_an_unknown_skin_names_it()
    {
        var skeleton = SkeletonFixture.NewSkeleton();
        Assert.Null(skeleton.Data.FindSkin("9/Hats/99"));
        Assert.Null(skeleton.FindSlot("Nope"));
        Assert.Null(skeleton.FindBone("Nope"));
        // Finding an unknown name gives null, but setting one throws, so a mistyped skin cannot
        // pass unnoticed.
        var e = Assert.Throws<ArgumentException>(() => skeleton.SetSkin("9/Hats/99"));
        Assert.Contains("9/Hats/99", e.Message);
    }
}
