/*
 * Checks the dressed dolls on the main menu's stage, using the repository's own catalogue and
 * skeleton. Dress is run with seeded random sources, and the tests then read the clothes, hair
 * colour and idle animation of each doll in Dolls. A further test boots the app without character
 * content and expects an empty stage with a menu that still works. LevelSink catches log lines
 * with their level, so a test can require that nothing serious was logged.
 */
using ChibiStudio.Character;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Tests.Character;
using ChibiStudio.Tests.Shell;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Skeleton;
using Source.MainMenu;

namespace ChibiStudio.Tests.MainMenu;

public class MenuStageDollsTests
{
    /// <summary>
    /// Loaded on first use and shared by the tests of this class, so the catalogue and skeleton are
    /// read from disk once and not for each seed.
    /// </summary>
    private static readonly Lazy<CharacterContent> Loaded = new(() =>
    {
        var content = new CharacterContent();
        content.Set(CatalogueLoader.Load(Path.Combine(RepositoryContent.Root, "catalogue")),
            SkeletonJson.ReadFile(Path.Combine(RepositoryContent.Root, "skeletons", "chibi.json")));
        return content;
    });

    private static MenuStageDolls NewStage() => MenuStageDolls.Place(new GameObject("Canvas"), _ => null, default);

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Loaded_content_puts_two_or_three_idling_dolls_in_wearable_outfits_on_the_stage(int seed)
    {
        var characters = Loaded.Value;
        var catalogue = characters.Catalogue!;
        var offered = catalogue.AllItems().Select(e => e.Item.SkeletonId).ToHashSet(StringComparer.Ordinal);
        var stage = NewStage();
        var log = new LevelSink();
        // Capture covers only the dressing itself, so the empty log below speaks for Dress and
        // nothing else.
        using (Log.Capture(log)) stage.Dress(characters, new SystemRandomSource(new Random(seed)));

        Assert.InRange(stage.Dolls.Count, 2, 3);
        Assert.Empty(log.AtLeast(LogLevel.Warning));
        foreach (var doll in stage.Dolls)
        {
            // Turns an empty position, whether null or an empty string, into null, which lets the
            // checks below use plain null tests and the ?? chains.
            string? At(ItemType t) => doll.Clothes[WardrobePositions.Of(t)] is { Length: > 0 } n ? n : null;
            foreach (var name in doll.Clothes.Where(n => !string.IsNullOrEmpty(n)))
            {
                Assert.Contains(name!, offered);
                Assert.NotNull(characters.ChibiData!.FindSkin(name!));
            }
            // Accepts bodies 1 to 15 only; the anchors stop a name such as skins/16 from matching
            // on its first digit.
            Assert.Matches(@"^skins/([1-9]|1[0-5])$", At(ItemType.Skins));
            Assert.NotNull(At(ItemType.HairFront));
            // Compares red, green and blue but leaves alpha out.
            Assert.Contains(catalogue.HairColors.Colors, c => c.R == doll.HairFrontColor.R && c.G == doll.HairFrontColor.G && c.B == doll.HairFrontColor.B);
            // dressed: a dress alone, or a shirt over a skirt or trousers (never both)
            if (At(ItemType.Dresses) == null)
            {
                Assert.NotNull(At(ItemType.Shirts));
                // The two null tests must differ, so exactly one of skirt and trousers is worn;
                // both or neither fails.
                Assert.True(At(ItemType.Skirts) == null != (At(ItemType.Pants) == null));
            }
            else Assert.Null(At(ItemType.Shirts) ?? At(ItemType.Skirts) ?? At(ItemType.Pants));
            var rules = catalogue.Exeptions;
            Assert.False(rules.Dresses.Contains(At(ItemType.Dresses)) && rules.Wings.Contains(At(ItemType.Wings)));
            // A dress on the Tails list excludes shoes and socks. With any other outfit shoes are
            // required, while socks stay optional.
            if (rules.Tails.Contains(At(ItemType.Dresses))) Assert.Null(At(ItemType.Shoes) ?? At(ItemType.Socks));
            else Assert.NotNull(At(ItemType.Shoes));
            var idle = doll.SkeletonGraphic!.State!.GetCurrent(0);
            Assert.Equal(MenuStageDolls.IdleAnimation, idle?.Animation.Name);
            Assert.True(idle!.Loop);
        }
        // Entry 0 is the body, so no two dolls on one stage may share it.
        Assert.Equal(stage.Dolls.Count, stage.Dolls.Select(d => d.Clothes[0]).Distinct().Count());
    }

    [Fact]
    public void Every_start_shows_another_cast_and_a_new_visit_replaces_the_old_one()
    {
        var stage = NewStage();
        var casts = new HashSet<string>();
        // The same stage is dressed eight times. Were old dolls kept, the count would soon pass
        // three, so the range check also proves the replacement.
        for (var seed = 0; seed < 8; seed++)
        {
            stage.Dress(Loaded.Value, new SystemRandomSource(new Random(seed)));
            Assert.InRange(stage.Dolls.Count, 2, 3);
            casts.Add(string.Join("|", stage.Dolls.SelectMany(d => d.Clothes)));
        }
        // Allows one repeated cast among the eight; the seeds are fixed, so the outcome does not
        // vary between runs.
        Assert.True(casts.Count >= 7, $"only {casts.Count} different casts in 8 starts");
    }

    [Fact]
    public void Without_loaded_content_the_menu_opens_with_an_empty_stage()
    {
        var log = new LevelSink();
        using var scope = Log.Capture(log);
        using var t = new TestApp(loadCharacters: false);
        t.Headless.Step(7);

        Assert.Equal("MainMenu", t.ActiveScene);
        var stage = t.Headless.Scenes.Find("StageDolls")!.GetComponent<MenuStageDolls>()!;
        Assert.Empty(stage.Dolls);
        // Only errors fail here; warnings about the absent content are tolerated.
        Assert.Empty(log.AtLeast(LogLevel.Error));
        t.Headless.Tap("StartButton");
        t.Headless.Step(2);
        Assert.Equal("GameScene", t.ActiveScene);
    }

    private sealed class LevelSink : ILogSink
    {
        private readonly List<(LogLevel Level, string Message)> _lines = new();

        public void Write(LogLevel level, string message)
        {
            // Write and AtLeast take the same lock, so lines may arrive from another thread while
            // a test reads. AtLeast builds its list inside the lock and returns a copy.
            lock (_lines) _lines.Add((level, message));
        }

        public List<string> AtLeast(LogLevel level)
        {
            lock (_lines) return _lines.Where(l => l.Level >= level).Select(l => l.Message).ToList();
        }
    }
}
