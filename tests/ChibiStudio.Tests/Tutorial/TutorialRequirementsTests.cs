/*
 * Checks that a catalogue too small for the tutorial script is reported by name. Each row builds
 * sets and a hair palette of a given size and gives the expected problem text, or null when the
 * catalogue is sufficient.
 */
using ChibiStudio.Character;
using ChibiStudio.Tutorial;
using Engine.Mathx;

namespace ChibiStudio.Tests.Tutorial;

public class TutorialRequirementsTests
{
    /// <summary>
    /// Fills the named positions and leaves the others empty, so a row lists just the counts that
    /// matter.
    /// </summary>
    private static SetsSO Set(params (int Position, int Items)[] counts)
    {
        var set = new SetsSO();
        foreach (var (position, items) in counts)
            for (var i = 0; i < items; i++)
                set.Categories[position].ItemDatas.Add(new Item { SkeletonId = $"{i}/{WardrobePositions.TypeAt(position)}/{i}" });
        return set;
    }

    private static ColorsSO Colors(int n) => new() { Colors = Enumerable.Repeat(Color.White, n).ToList() };

    /// <summary>
    /// The first row holds the minimum, the highest index used plus one: the script saves eyebrow
    /// item 3, so category 3 needs four items, and it presses colour 2, so the palette needs three.
    /// The other rows each fall short in one place; nine categories are too few because dresses sit
    /// at index 9.
    /// </summary>
    public static TheoryData<SetsSO[], int, string?> Catalogues => new()
    {
        { [Set((1, 3), (4, 3), (5, 2), (3, 4), (9, 2))], 3, null },
        { [Set((1, 3), (4, 3), (5, 2), (3, 4), (9, 1))], 3, "category 9 (Dresses) has 1 items" },
        { [Set((1, 2), (4, 3), (5, 2), (3, 4), (9, 2))], 3, "category 1 (HairFront) has 2 items" },
        { [Set((4, 3), (5, 2), (3, 3), (9, 2), (1, 3))], 3, "category 3 (Eyebrows) has 3 items" },
        { [Set((1, 3), (4, 3), (5, 2), (3, 4), (9, 2))], 2, "the hair palette has 2 colours" },
        { [new SetsSO { Categories = new CategorySO[9].Select(_ => new CategorySO()).ToArray() }], 3, "set 0 has 9 categories" },
        { [], 3, "no set" },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void A_first_set_short_of_what_the_script_presses_is_named(SetsSO[] sets, int colours, string? problem)
    {
        var problems = TutorialRequirements.Problems(sets, Colors(colours));
        if (problem == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }
}
