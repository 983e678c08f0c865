/*
 * Checks what a single Animation writes into a skeleton at a given time, without an AnimationState
 * in between. Tests apply "move" from the fixture to a fresh skeleton and compare bones, slots and
 * drawn images with values worked out from its keys. Translate keys are offsets from the setup
 * pose, while attachment keys name placeholders that the skins turn into images.
 */
using Engine.Skeleton;
using static Engine.Tests.Skeleton.SkeletonFixture;

namespace Engine.Tests.Skeleton;

public class AnimationTests
{
    [Theory]
    [InlineData(0.0f, 0f, 0f)]
    [InlineData(0.25f, 22.5f, 0f)]
    [InlineData(0.99f, 89.1f, 0f)]    // stepped translate holds its first key
    [InlineData(1.0f, 90f, 10f)]
    [InlineData(3.0f, 90f, 10f)]      // past the end holds the last key
    public void Rotation_is_linear_and_stepped_translate_jumps(float time, float rotation, float dx)
    {
        var skeleton = NewSkeleton();
        skeleton.Data.FindAnimation("move")!.Apply(skeleton, time, loop: false);
        var arm = skeleton.FindBone("arm")!;
        Assert.Equal(rotation, arm.Rotation, 3);
        // The arm's setup X is -20 and the key's x is added to it, so the last key gives -10.
        Assert.Equal(-20 + dx, arm.X, 3);
    }

    [Theory]
    [InlineData(0.2f, "eyes-open", 0.8f)]
    [InlineData(0.6f, "eyes-shut", 0.4f)]
    [InlineData(0.9f, null, 0.1f)]
    public void Slot_timelines_switch_hide_and_tint(float time, string? eyesImage, float hairAlpha)
    {
        var skeleton = NewSkeleton();
        skeleton.SetSkin("hat1");
        skeleton.Data.FindAnimation("move")!.Apply(skeleton, time, loop: false);
        var items = Draw(skeleton);

        var eyes = skeleton.FindSlot("Eyes")!.Index;
        // A hidden slot yields no item; SingleOrDefault then returns a default item whose ImageId
        // is null, matching the 0.9 case.
        Assert.Equal(eyesImage, items.SingleOrDefault(i => i.SlotIndex == eyes).ImageId);
        Assert.Equal(hairAlpha, skeleton.FindSlot("Hair")!.Color.A, 3);
    }

    [Fact]
    public void Looping_wraps_time_and_durations_come_from_keys_or_the_explicit_value()
    {
        var data = Data();
        Assert.Equal(1f, data.FindAnimation("move")!.Duration);
        // The only key of "cycle" is at 0, so 0.5 can come only from its "duration".
        Assert.Equal(0.5f, data.FindAnimation("cycle")!.Duration);

        var skeleton = new Engine.Skeleton.Skeleton(data);
        // 2.25 wraps to 0.25 of the 1 second animation: 0.25 * 90 = 22.5.
        data.FindAnimation("move")!.Apply(skeleton, 2.25f, loop: true);
        Assert.Equal(22.5f, skeleton.FindBone("arm")!.Rotation, 3);
    }
}
