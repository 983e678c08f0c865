/*
 * Dresses the figure in the first animated wings of the catalogue and checks that a wing bone
 * really moves while the scene runs.
 */
using ChibiStudio.Character;

namespace ChibiStudio.Tests.Editor;

[Collection(EditorCollection.Name)]
public sealed class EditorAnimationTests
{
    [Fact]
    public void Animated_wings_flap_on_the_figure_being_dressed()
    {
        using var e = new EditorHarness();
        e.Open();
        var wings = e.Catalogue.AllItems().First(x => x.Position == WardrobePositions.Of(ItemType.Wings) && x.Item.IsAnimation).Item;
        e.Wear(wings.SkeletonId);
        var skeleton = e.View.ChibiFigure.SkeletonGraphic!.Skeleton!;
        Assert.Equal(wings.SkeletonId, e.View.ChibiFigure.Clothes[WardrobePositions.Of(ItemType.Wings)]);

        var bone = skeleton.FindBone("wing-l")!;
        // Rotations are rounded to 0.1 and kept in a set, so repeated poses count once: twelve
        // samples over 1.2 seconds must give at least five distinct angles.
        var angles = new HashSet<float>();
        for (var i = 0; i < 12; i++)
        {
            e.Host.Step(0.1);
            angles.Add(MathF.Round(bone.Rotation, 1));
        }
        Assert.True(angles.Count > 4, string.Join(", ", angles));
    }
}
