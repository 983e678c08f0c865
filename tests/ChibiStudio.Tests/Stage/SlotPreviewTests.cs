using ChibiStudio.Stage;
using Engine.Mathx;
using Engine.UI;

namespace ChibiStudio.Tests.Stage;

/// <summary>Slot cards are pictures made once and made again only when what they show changes.</summary>
public sealed class SlotPreviewTests
{
    private static RenderCache Preview(AddOnScreenChibiButton card) => card.GameObject.GetComponent<RenderCache>()!;

    [Fact]
    public void A_full_row_is_pictured_once_and_only_the_card_whose_character_changes_is_pictured_again()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith(Enumerable.Range(0, 15).Select(i => i % 2 == 0 ? new[] { 1 + i } : [1 + i, 20 + i]).ToArray()));
        g.Headless.Step(1);
        var cards = g.View.AddOnScreenChibiButton;
        var renderer = g.Headless.Renderer;
        renderer.ResetCounts();
        g.Headless.Step(1);
        Assert.Equal(0, renderer.OffscreenDraws);
        // The two rows in the panel show their pictures; the row scrolled out of it is not drawn at all.
        var shown = cards.Where(c => Preview(c).ShowsPicture).Select(c => c.Index).ToArray();
        Assert.Equal(Enumerable.Range(0, 10), shown);
        Assert.All(cards.Skip(10), c => Assert.Equal(0, Preview(c).Redraws));

        var before = cards.Select(c => Preview(c).Redraws).ToArray();
        cards[3].SkeletonChibi.HairFrontColor = new Color(0.2f, 0.4f, 0.9f, 1);
        cards[3].SkeletonChibi.ChangeColorSlot();
        g.Headless.Step(0.2);
        var after = cards.Select(c => Preview(c).Redraws).ToArray();
        Assert.Equal(before.Select((n, i) => i == 3 ? n + 1 : n), after);
        Assert.True(Preview(cards[3]).ShowsPicture);
    }
}
