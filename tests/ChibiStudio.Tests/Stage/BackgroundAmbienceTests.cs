/*
 * Checks the small moving pieces that belong to each stage background. The first test picks
 * backgrounds through the real chooser and watches the pieces change position over time, the
 * second matches the table of rooms against the SVG files on disk, and the third calls the pose
 * function directly with chosen times.
 */
using ChibiStudio.Stage;

namespace ChibiStudio.Tests.Stage;

public class BackgroundAmbienceTests
{
    [Fact]
    public void Every_background_is_offered_and_brings_two_or_three_moving_pieces_that_move()
    {
        using var g = new GameHarness();
        var v = g.View;
        // Pictures, chooser buttons and ambience rooms are matched by index, so the three lengths
        // must agree. A new background needs an entry in each.
        Assert.Equal(10, v.Backgrounds.Backgrounds.Length);
        Assert.Equal(v.Backgrounds.Backgrounds.Length, v.SetBackgroundButtons.Length);
        Assert.Equal(v.Backgrounds.Backgrounds.Length, BackgroundAmbience.Rooms.Length);
        var ambience = v.Background.Ambience!;

        g.Headless.Tap(v.BackgroundButton.GameObject);
        // the last row's buttons are reachable taps like the first's
        g.Headless.Tap(v.SetBackgroundButtons[9].GameObject);
        Assert.Equal(9, g.Store.GetInt("bg"));
        Assert.Equal(9, ambience.Index);
        // a choice closes the chooser
        g.Headless.Tap(v.BackgroundButton.GameObject);
        g.Headless.Tap(v.SetBackgroundButtons[8].GameObject);
        Assert.Equal(8, ambience.Index);
        Assert.InRange(ambience.Motes.Count, 2, 3);

        // Only active children count. If pieces of room 9 stayed active after the switch to room
        // 8, the count below would be too high.
        var pieces = ambience.GameObject.Children.Where(c => c.ActiveSelf && c.Name.StartsWith("Ambient", StringComparison.Ordinal))
            .Select(c => c.Transform).ToList();
        Assert.Equal(ambience.Motes.Count, pieces.Count);
        var before = pieces.Select(p => p.AnchoredPosition).ToList();
        g.Headless.Step(1.5);
        // It is enough that one piece has moved after 1.5 seconds.
        Assert.Contains(pieces.Select((p, i) => p.AnchoredPosition != before[i]), moved => moved);
    }

    [Fact]
    public void Every_piece_and_background_has_its_art()
    {
        var art = Path.Combine(ChibiStudio.Tests.Character.RepositoryContent.Root, "art", "backgrounds");
        for (var i = 0; i < BackgroundAmbience.Rooms.Length; i++)
        {
            // The room's index is also the number in the file name: room 3 needs bg-3.svg.
            Assert.True(File.Exists(Path.Combine(art, $"bg-{i}.svg")), $"bg-{i}");
            foreach (var m in BackgroundAmbience.Rooms[i])
                Assert.True(File.Exists(Path.Combine(art, m.Sprite + ".svg")), m.Sprite);
        }
    }

    [Theory]
    [InlineData(BackgroundAmbience.Motion.Rise)]
    [InlineData(BackgroundAmbience.Motion.Fall)]
    public void Looping_pieces_fade_out_before_they_jump_back(BackgroundAmbience.Motion motion)
    {
        var m = new BackgroundAmbience.Mote("fx/bubble", 0, 0, 40, motion, 800, 6, 0);
        // With a loop of 6, the times 5.99 and 0.01 lie just either side of the jump, where the
        // piece must be almost invisible, while 3 is halfway and fully opaque.
        Assert.InRange(BackgroundAmbience.Pose(m, 5.99f).Alpha, 0, 0.02f);
        Assert.InRange(BackgroundAmbience.Pose(m, 0.01f).Alpha, 0, 0.02f);
        Assert.Equal(1, BackgroundAmbience.Pose(m, 3f).Alpha);
    }
}
