/*
 * Exercises the promoted-apps row from loading to teardown, against an in-process offers server or
 * a seeded cache of two offers. A test builds its own harness, waits with RunUntil for the load
 * while engine time stands still, then uses Host.Step to let fades, drift and retries play out.
 * The row lists its offers twice over, so three offers give six tiles and the cached two give
 * four. Tests that need the cache take a fresh copy, since the harness deletes its data folder at
 * the end.
 */
using ChibiStudio.Tests.Dialogs;
using System.Numerics;
using Engine.UI;
using Services.CrossPromo;

namespace ChibiStudio.Tests.Services.CrossPromo;

[Collection(OffersServerCollection.Name)]
public sealed class CrossPromoRowTests(OffersServerFixture server)
{
    private static readonly string[] SampleNames = ["Chibi Bakery", "Chibi Beach Day", "Chibi Sports Park"];

    [Fact]
    public void Three_offers_make_six_tiles_whose_taps_ask_the_gate_then_open_offer_j_mod_3()
    {
        // With no data folder passed in, the cache starts out empty and the row has to come from
        // the server.
        using var h = new CrossPromoHarness(server.Address + "/sample/3");
        h.RunUntil(() => h.Adapter.Data.Count > 0);
        // Decoding and encoding ran off the main thread; the main thread only uploaded, one banner a frame.
        Assert.Equal(6, h.Codec.Threads.Count);
        // Waiting happens on the test's own thread, which also runs the engine frames, so this id
        // stands for the main thread.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, h.Codec.Threads);
        Assert.Equal(3, h.UploadFrames.Distinct().Count());
        // RawData holds the offers as loaded online, while Data holds the doubled list that the
        // tiles are made from.
        Assert.Equal(3, h.Adapter.RawData.Count);
        Assert.Equal(SampleNames.Concat(SampleNames), h.ItemNames);
        Assert.Equal(6, h.List.ItemCount);
        Assert.True(h.List.CreatedViews <= 4, $"{h.List.CreatedViews} views for a row that shows about three");
        // One second of engine time lets the row's window finish fading in. RunUntil could not do
        // this, as it never moves the clock.
        h.Host.Step(1);
        Assert.Equal(1f, h.Parts.Window.Alpha, 2);

        for (var j = 0; j < 6; j++)
        {
            // Tile j shows offer j mod 3: tile 4 has 4 % 3 = 1, so it is Chibi Beach Day and opens
            // chibi-beach.
            var tile = h.TileOf(j);
            Assert.Equal(SampleNames[j % 3], tile.Name);
            h.Host.Tap(tile);
            h.Host.Step(1);
            Assert.True(h.Gate.GameObject.ActiveSelf, $"tile {j} did not open the gate");
            // Earlier rounds have opened one link each, so in round j exactly j links are there
            // until the gate is answered.
            Assert.Equal(j, h.Urls.Opened.Count); // nothing opened before the answer
            h.Gate.TypeAnswer(h.Host.Tap);
            h.Host.Step(1.5);
            Assert.Equal($"https://example.com/apps/{new[] { "chibi-bakery", "chibi-beach", "chibi-sports" }[j % 3]}", h.Urls.Opened[^1]);
            Assert.Equal($"funnel/main.menu/crosspromo.click/{SampleNames[j % 3]}", h.Analytics.Reports[^1]);
        }

        // The cache: one picture per offer and the offers back to back, keys in their order.
        var json = File.ReadAllText(Path.Combine(h.CacheFolder, CrossPromoCache.ListFile));
        Assert.StartsWith("{\"app_name\":\"Chibi Bakery\",\"button_url\":\"https://example.com/apps/chibi-bakery\",\"id\":1," +
                          $"\"banner_image\":\"{server.Address}/banners/1.png\",\"analytics_name\":\"chibi.bakery\"}}{{\"app_name\":\"Chibi Beach Day\"", json);
        Assert.EndsWith("\"analytics_name\":\"chibi.sports\"}", json);
        // Directory listings come in no guaranteed order, so the names are sorted before
        // comparing. Six tiles still mean three pictures, because the doubling is not written to
        // disk.
        Assert.Equal(["Pic0.png", "Pic1.png", "Pic2.png"], Directory.GetFiles(h.CacheFolder, "*.png").Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Each row gives the swipes in order, as finger travel in x and y, and the horizontal velocity
    /// the list should settle at. A negative velocity moves the content left.
    /// </summary>
    public static TheoryData<Vector2[], float> Swipes => new()
    {
        { [new(300, 40)], CrossPromoAdapter.DriftSpeed },                      // mostly right: flips the drift
        { [new(-300, 40)], -CrossPromoAdapter.DriftSpeed },
        { [new(20, 300)], -CrossPromoAdapter.DriftSpeed },                     // vertical: nothing changes
        { [new(300, 0), new(0, -300)], CrossPromoAdapter.DriftSpeed },         // a later vertical swipe keeps the choice
        { [new(300, 0), new(-250, 30)], -CrossPromoAdapter.DriftSpeed },       // the last sideways swipe wins
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void The_row_drifts_left_until_a_sideways_swipe_picks_its_side_for_good(Vector2[] swipes, float expected)
    {
        using var h = new CrossPromoHarness(server.Address + "/sample/3", server.CopyOfSeededData(), online: false);
        h.RunUntil(() => h.Adapter.Data.Count > 0);
        h.Host.Step(0.5);
        // Velocity and scroll offset have opposite signs: content moving left has a negative X
        // velocity while ScrollOffset grows, which is why the next check expects a positive
        // difference.
        Assert.Equal(-CrossPromoAdapter.DriftSpeed, h.List.Velocity.X);
        var before = h.List.ScrollOffset;
        h.Host.Step(1);
        Assert.Equal(CrossPromoAdapter.DriftSpeed, h.List.ScrollOffset - before, 1); // content moved 50 units left

        h.Host.Host.Layout();
        var centre = h.List.Transform.WorldCenter;
        // Each drag is centred on the row, so it begins and ends at equal distances from the
        // middle. A swipe of (300, 40) runs from (-150, -20) to (150, 20) relative to the centre.
        foreach (var swipe in swipes) h.Host.Drag(centre - swipe / 2, centre + swipe / 2);
        // The velocity is compared exactly, so the row needs time to lose the drag's own motion
        // and return to its steady drift.
        h.Host.Step(5);
        Assert.Equal(expected, h.List.Velocity.X);
        Assert.Empty(h.Urls.Opened);
        Assert.False(h.Gate.GameObject.ActiveSelf); // a swipe over a tile is not a tap
    }

    [Fact]
    public void Without_a_browser_a_promoted_tile_shows_its_address_after_the_gate()
    {
        using var h = new CrossPromoHarness(server.Address + "/sample/3", server.CopyOfSeededData(), online: false);
        h.RunUntil(() => h.Adapter.Data.Count > 0);
        // From here on the opener fails, which sends the adapter to the notice with the address in
        // place of a browser.
        h.Urls.Works = false;
        h.Host.Tap(h.TileOf(0));
        h.Host.Step(1);
        h.Gate.TypeAnswer(h.Host.Tap);
        h.Host.Step(1.5);

        Assert.True(h.Notice.GameObject.ActiveSelf);
        // The address is shown with a line break before its last segment.
        Assert.Equal("https://example.com/apps/\nchibi-bakery", h.Notice.Address.Value);
        // Matching "rror" catches both "Error" and "error": falling back to the notice counts as a
        // normal outcome, not a logged failure.
        Assert.DoesNotContain(h.LogLines.Lines, l => l.Contains("[CrossPromoAdapter]", StringComparison.Ordinal) && l.Contains("rror", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_a_cache_of_two_offers_gives_four_tiles_that_open_their_links_without_a_report()
    {
        using var h = new CrossPromoHarness(server.Address + "/sample/3", server.CopyOfSeededData(), online: false);
        h.RunUntil(() => h.Adapter.Data.Count > 0);
        Assert.Equal(["Chibi Bakery", "Chibi Beach Day", "Chibi Bakery", "Chibi Beach Day"], h.ItemNames);
        Assert.Empty(h.Adapter.RawData);
        // With two offers shown twice, tile 3 has 3 % 2 = 1 and belongs to the second offer, Chibi
        // Beach Day.
        h.Host.Tap(h.TileOf(3));
        h.Host.Step(1);
        h.Gate.TypeAnswer(h.Host.Tap);
        h.Host.Step(1.5);
        Assert.Equal(["https://example.com/apps/chibi-beach"], h.Urls.Opened);
        Assert.DoesNotContain(h.Analytics.Reports, r => r.Contains("crosspromo", StringComparison.Ordinal));
        Assert.Equal(0, h.Adapter.OnlineLoads);
    }

    [Fact]
    public void An_empty_answer_shows_nothing_and_the_load_runs_again_three_seconds_later()
    {
        // The random path segment gives every run an address of its own, so no earlier request can
        // have used up the empty first answer.
        using var h = new CrossPromoHarness($"{server.Address}/faults/empty-first/{Guid.NewGuid():N}");
        h.RunUntil(() => h.Adapter.OnlineLoads == 1);
        // Waiting for the first load took no engine time, so the retry is still ahead at 2.9 s.
        // The later step of 0.2 brings the total to 3.1 s, past the three-second mark.
        h.Host.Step(2.9);
        Assert.Empty(h.Adapter.Data);
        Assert.Equal(0f, h.Parts.Window.Alpha);
        Assert.False(Directory.Exists(h.CacheFolder));
        Assert.Equal(1, h.Adapter.OnlineLoads);

        h.Host.Step(0.2);
        h.RunUntil(() => h.Adapter.Data.Count > 0);
        Assert.Equal(6, h.Adapter.Data.Count);
        Assert.Equal(2, h.Adapter.OnlineLoads);
    }

    [Fact]
    public void Without_a_server_address_the_row_stays_hidden_and_nothing_is_loaded()
    {
        // The network is up and a good cache is on disk, so the missing address alone keeps the
        // row hidden.
        using var h = new CrossPromoHarness(null, server.CopyOfSeededData());
        // Four seconds is longer than the three-second retry delay, so a retry would have had time
        // to show itself.
        h.Host.Step(4);
        Assert.True(h.Adapter.Loading.IsCompleted);
        Assert.Empty(h.Adapter.Data);
        Assert.Equal(0f, h.Parts.Window.Alpha);
        Assert.False(h.Parts.Window.BlocksRaycasts);
    }

    [Fact]
    public void Leaving_the_menu_releases_the_banners_it_uploaded()
    {
        // Declared without using because disposing is the step under test. Textures stays readable
        // afterwards, as it is a plain object held by the harness.
        var h = new CrossPromoHarness(server.Address + "/sample/3", server.CopyOfSeededData(), online: false);
        h.RunUntil(() => h.Adapter.Data.Count > 0);
        // Four tiles share two uploads, one for each cached offer.
        Assert.Equal(2, h.Textures.Live.Count);
        h.Dispose();
        Assert.Empty(h.Textures.Live);
    }
}
