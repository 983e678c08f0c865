/*
 * Tests the menu's row of offers by measuring screenshots of the real window. An offers server
 * runs inside the test while GameProcess.Run plays a script that takes two pairs of shots, one
 * before and one after a swipe, and then taps a tile. RowShift compares the two shots of a pair by
 * sliding one brightness band from Band over the other, and the sign of its result gives the
 * direction of drift.
 */
using OffersServer;
using SkiaSharp;

namespace ChibiStudio.WindowTests;

/// <summary>The menu in the real window with the sample offers server running on the loopback.</summary>
[Collection(AloneCollection.Name)]
public sealed class MenuRowWindowTests : IDisposable
{
    private readonly VirtualScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    [Fact]
    public async Task The_row_drifts_a_swipe_flips_it_and_a_tile_opens_the_gate()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        // Port 0 lets the system pick a free port, so the game must be given server.Address and
        // not this URL.
        await using var server = await OffersServerApp.StartAsync("http://127.0.0.1:0", Path.Combine(AppContext.BaseDirectory, "content"));
        var shots = Path.Combine(Path.GetTempPath(), "chibi-shots-" + Guid.NewGuid().ToString("N"));
        var script = $"""
            7.4 wait MainMenu
            7.5 shot {shots}/row-1.png
            9.0 shot {shots}/row-2.png
            9.1 drag 0.3 0.91 0.7 0.92
            9.6 shot {shots}/row-3.png
            11.1 shot {shots}/row-4.png
            11.2 tap Chibi Beach Day
            12.2 shot {shots}/gate.png
            12.3 quit
            """;
        // Run blocks until the game exits, so it goes to a pool thread while the server answers
        // the game's requests.
        var (code, output, data) = await Task.Run(() => GameProcess.Run(_screen, script,
            environment: new Dictionary<string, string> { ["CHIBI_OFFERS_SERVER"] = server.Address }));
        Assert.True(code == 0, output);
        Assert.Contains("[CrossPromoAdapter] 5 offers shown from the server", output);
        Assert.DoesNotContain("Exception", output);
        Assert.Contains(server.Requests, r => r == "/api/offers?platform=ios&bundle_id=com.example.chibistudio");
        Assert.True(File.Exists(Path.Combine(data, "CrossPromoTexture", "JSON.json")));

        using var one = SKBitmap.Decode(Path.Combine(shots, "row-1.png"));
        using var two = SKBitmap.Decode(Path.Combine(shots, "row-2.png"));
        using var three = SKBitmap.Decode(Path.Combine(shots, "row-3.png"));
        using var four = SKBitmap.Decode(Path.Combine(shots, "row-4.png"));
        using var gate = SKBitmap.Decode(Path.Combine(shots, "gate.png"));
        // 1.5 s at 50 layout units a second: about 75 units, scaled to the window.
        var drift = 75f * one.Width / 1080f;
        var left = RowShift(one, two);
        var right = RowShift(three, four);
        // In a window 540 pixels wide drift is 37.5, so the accepted range is -52.5 to -22.5:
        // leftwards, with 40 percent leeway for frame timing. After the rightward drag the same
        // range applies with the sign turned.
        Assert.InRange(left, -drift * 1.4f, -drift * 0.6f);
        Assert.InRange(right, drift * 0.6f, drift * 1.4f);
        // The gate dims the menu: the top corner gets darker, nothing was opened in a browser.
        Assert.True(Brightness(gate.GetPixel(4, 4)) < Brightness(one.GetPixel(4, 4)) - 30, "no gate over the menu");
        Assert.DoesNotContain("[UrlOpener]", output);
        Console.WriteLine($"Menu row screenshots: {shots} (drift {left} px, after the swipe {right} px)");
    }

    private static int Brightness(SKColor c) => (c.Red + c.Green + c.Blue) / 3;

    /// <summary>How far the row's band moved right from <paramref name="a"/> to <paramref name="b"/>, in window pixels.</summary>
    private static int RowShift(SKBitmap a, SKBitmap b)
    {
        // The band has to cover the height at which the script drags, 0.91 to 0.92.
        var top = (int)(a.Height * 0.86f);
        var bottom = (int)(a.Height * 0.95f);
        var (ga, gb) = (Band(a, top, bottom), Band(b, top, bottom));
        var rows = ga.GetLength(0);
        var width = ga.GetLength(1);
        var best = 0;
        var bestError = double.MaxValue;
        // The true shift must lie within 250 pixels either way to be found; on a tie the lowest
        // shift wins.
        for (var shift = -250; shift <= 250; shift++)
        {
            long error = 0;
            var n = 0;
            for (var y = 0; y < rows; y++)
                for (var x = Math.Max(0, -shift); x < Math.Min(width, width - shift); x++)
                {
                    error += Math.Abs(ga[y, x] - gb[y, x + shift]);
                    n++;
                }
            // The overlap shrinks as the shift grows, so errors are compared per pixel; raw sums
            // would favour large shifts.
            var mean = error / (double)Math.Max(1, n);
            if (mean < bestError)
            {
                bestError = mean;
                best = shift;
            }
        }
        return best;
    }

    /// <summary>Brightness of every third line of a horizontal band.</summary>
    private static int[,] Band(SKBitmap bitmap, int top, int bottom)
    {
        // Rounds up so the last partial step counts: a band 100 high gives 34 lines, the last at
        // offset 99, still above bottom.
        var lines = (bottom - top + 2) / 3;
        var band = new int[lines, bitmap.Width];
        for (var i = 0; i < lines; i++)
            for (var x = 0; x < bitmap.Width; x++)
                band[i, x] = Brightness(bitmap.GetPixel(x, top + i * 3));
        return band;
    }
}
