/*
 * Checks the authored catalogue, skeleton and art files against each other and against names fixed
 * in the game's code. Each test gets a fresh log capture, and LoadCatalogue uses it to turn any
 * complaint of the loader into a failure. The skeleton is parsed once and shared by the tests.
 * Most checks first collect the offending names in a list, so that one run reports them together.
 */
using ChibiStudio.Character;
using Engine.Diagnostics;
using Engine.Skeleton;
using Newtonsoft.Json.Linq;

namespace ChibiStudio.Tests.Character;

/// <summary>The authored character content fits together: catalogue names, skins, slots and art.</summary>
public sealed class CharacterContentTests : IDisposable
{
    private readonly IDisposable _logScope;
    /// <summary>
    /// Static, because xUnit creates the class anew for each test, and lazy, so the file is read
    /// only when a test first asks for the value.
    /// </summary>
    private static readonly Lazy<SkeletonData> Chibi = new(() => SkeletonJson.ReadFile(Path.Combine(RepositoryContent.Root, "skeletons", "chibi.json")));

    private readonly ListLogSink _log = new();

    public CharacterContentTests() => _logScope = Log.Capture(_log);

    public void Dispose() => _logScope.Dispose();

    private Catalogue LoadCatalogue()
    {
        var catalogue = CatalogueLoader.Load(Path.Combine(RepositoryContent.Root, "catalogue"));
        // The loader replaces or skips bad entries instead of throwing, so its log lines are the
        // sign that the content is wrong. This depends on the capture started in the constructor.
        Assert.DoesNotContain(_log.Lines, l => l.StartsWith("[CatalogueLoader]", StringComparison.Ordinal));
        return catalogue;
    }

    [Fact]
    public void Catalogue_loads_cleanly_with_enough_sets_items_and_colours()
    {
        var catalogue = LoadCatalogue();
        // The file is also read directly because the loader fills a set up to 19 categories: a set
        // with too few would look complete in the loaded catalogue.
        var raw = JObject.Parse(File.ReadAllText(Path.Combine(RepositoryContent.Root, "catalogue", "catalogue.json")));

        Assert.True(catalogue.Sets.Length >= 4, $"{catalogue.Sets.Length} sets");
        Assert.All((JArray)raw["sets"]!, set => Assert.Equal(19, ((JArray)set["categories"]!).Count));
        Assert.All(catalogue.Sets, set => Assert.False(string.IsNullOrEmpty(set.SetClickAnaliticID)));
        var items = catalogue.AllItems().Count();
        Assert.True(items >= 200, $"{items} items");

        // The tutorial walks through these categories of the first set.
        var tutorial = ChibiStudio.Tutorial.TutorialRequirements.Problems(catalogue.Sets, catalogue.HairColors);
        Assert.True(tutorial.Count == 0, string.Join("; ", tutorial));

        Assert.Equal(45, catalogue.EarColors.Colors.Count);
        Assert.Equal(45, catalogue.EarColors.EarLineColors.Count);
        // Compared after ToBytes, so a float difference too small to change a byte does not
        // matter.
        Assert.Equal(SkeletonsSkinsHandler.DefaultHairColor.ToBytes(), catalogue.HairColors.Colors[0].ToBytes());
        Assert.NotNull(catalogue.SpritesForMask.CellId);
    }

    [Fact]
    public void Every_name_the_game_uses_has_a_skin_and_every_category_word_matches_its_position()
    {
        var catalogue = LoadCatalogue();
        var e = catalogue.Exeptions;
        // Gathers names from the catalogue's items, the exception lists, the numbered bodies
        // skins/1 to skins/45 and the constants in code. A name that occurs in several of them is
        // reported once, thanks to Distinct below.
        var names = catalogue.AllItems().Select(i => i.Item.SkeletonId)
            .Concat(e.Dresses).Concat(e.Wings).Concat(e.Tails)
            .Concat(Enumerable.Range(1, 45).Select(n => $"skins/{n}"))
            .Append(SkeletonsSkinsHandler.DefaultEars).Append(SkeletonsSkinsHandler.GreenEarsEmotion)
            .Append(SkeletonData.DefaultSkinName);
        var withoutSkin = names.Distinct().Where(n => Chibi.Value.FindSkin(n) == null).ToList();
        Assert.Empty(withoutSkin);

        // The pattern "is var parts" matches every time and only names the split result.
        // "9/Ears/0" gives three parts and passes only at a position whose type reads "Ears".
        // Position 0 is exempt because its names, such as "skins/1", have two parts.
        var misplaced = catalogue.AllItems()
            .Where(i => i.Position != 0 && i.Item.SkeletonId.Split('/') is var parts && (parts.Length != 3 || parts[1] != WardrobePositions.TypeAt(i.Position).ToString()))
            .Select(i => $"{i.Item.SkeletonId} at {i.Position}").ToList();
        Assert.Empty(misplaced);
        // Tails entries are names of dress skins too, so they are held to the same word as the
        // dresses.
        Assert.All(e.Dresses.Concat(e.Tails), n => Assert.Contains("Dresses", n, StringComparison.Ordinal));
        Assert.All(e.Wings, n => Assert.Contains("Wings", n, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_attachment_has_its_svg_and_every_tinted_slot_exists()
    {
        var art = Path.Combine(RepositoryContent.Root, "art");
        // Image ids are paths below the art folder without their extension. The skin's name is
        // kept beside each id so that the report shows where a missing picture is used.
        var missing = Chibi.Value.Skins.SelectMany(s => s.Entries.Select(a => (Skin: s.Name, a.Attachment.ImageId)))
            .Where(a => !File.Exists(Path.Combine(art, a.ImageId + ".svg")))
            .Select(a => $"{a.Skin}: {a.ImageId}").ToList();
        Assert.Empty(missing);
        var absentSlots = SkeletonsSkinsHandler.TintedSlots.Where(s => Chibi.Value.FindSlot(s) == null).ToList();
        Assert.Empty(absentSlots);
    }
}
