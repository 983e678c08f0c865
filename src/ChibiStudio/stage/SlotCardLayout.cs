using System.Numerics;

namespace ChibiStudio.Stage;

/// <summary>Where a slot card shows its characters: one in the middle, or a pair side by side.</summary>
public static class SlotCardLayout
{
    public static readonly Vector2 CardSize = new(190, 250);

    /// <summary>Feet of a single character, from the card's centre (y down), and its height on the card.</summary>
    public static readonly Vector2 SingleFeet = new(0, 108);
    public const float SingleHeight = 230;

    public static readonly Vector2 PairFeetLeft = new(-42, 100);
    public static readonly Vector2 PairFeetRight = new(42, 100);
    public const float PairHeight = 180;

    /// <summary>Skeleton canvas height the preview heights are measured against.</summary>
    public const float SkeletonCanvasHeight = 1536;

    public static void Arrange(AddOnScreenChibiButton card, bool pair)
    {
        Place(card.SkeletonChibi, pair ? PairFeetLeft : SingleFeet, pair ? PairHeight : SingleHeight);
        if (pair) Place(card.SkeletonChibi2, PairFeetRight, PairHeight);
    }

    private static void Place(Character.SkeletonsSkinsHandler handler, Vector2 feet, float height)
    {
        handler.Transform.AnchoredPosition = feet;
        if (handler.SkeletonGraphic is { } graphic) graphic.SkeletonScale = height / SkeletonCanvasHeight;
    }
}
