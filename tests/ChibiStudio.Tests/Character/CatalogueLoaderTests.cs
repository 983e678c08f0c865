/*
 * Feeds CatalogueLoader broken, missing and partly wrong files and checks what it returns and
 * logs. xUnit makes a new instance for each test, so the constructor gives each one its own
 * temporary folder and log capture, and Dispose ends both. A test writes its files first, then
 * loads the folder, then reads the catalogue and the captured lines.
 */
using ChibiStudio.Character;
using Engine.Diagnostics;
using Engine.Mathx;

namespace ChibiStudio.Tests.Character;

public sealed class CatalogueLoaderTests : IDisposable
{
    private readonly IDisposable _logScope;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catalogue-" + Guid.NewGuid().ToString("N"));
    private readonly ListLogSink _log = new();

    public CatalogueLoaderTests()
    {
        _logScope = Log.Capture(_log);
        // The folder has to exist before Write is called, because File.WriteAllText does not
        // create directories.
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        _logScope.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Write(string file, string json) => File.WriteAllText(Path.Combine(_folder, file), json);

    [Fact]
    public void Missing_and_broken_files_give_empty_parts_and_log_lines_instead_of_a_crash()
    {
        // This JSON breaks off in the middle, while the exceptions file below is valid JSON with
        // an array at its root. The remaining files are not written at all, and together these
        // cases must give exactly five log lines.
        Write(CatalogueLoader.CatalogueFile, "{ \"sets\": [ {\"name\": \"x\", ");
        Write(CatalogueLoader.ExceptionsFile, "[1, 2]");

        var catalogue = CatalogueLoader.Load(_folder);

        Assert.Empty(catalogue.Sets);
        Assert.Empty(catalogue.HairColors.Colors);
        Assert.Empty(catalogue.Exeptions.Dresses);
        Assert.Null(catalogue.SpritesForMask.Cell);
        Assert.Equal(5, _log.Lines.Count(l => l.StartsWith("[CatalogueLoader]", StringComparison.Ordinal)));
    }

    [Fact]
    public void Bad_entries_are_skipped_or_replaced_so_the_rest_keeps_its_place()
    {
        // The 7 is no set and is skipped. In the first category, "yes" and "no" are not booleans,
        // so isAnimation falls back to false and inRandom to true; the item without a skeletonId
        // is dropped, which leaves skins/2 and skins/3.
        Write(CatalogueLoader.CatalogueFile, """
            { "sets": [ 7,
              { "name": "short", "setClickAnaliticID": "Short", "icon": "ui/kits/short",
                "categories": [ { "analiticID": "Skins", "items": [ { "skeletonId": "skins/2", "isAnimation": "yes", "inRandom": "no" }, { "isAnimation": true },
                                                                    { "skeletonId": "skins/3", "isAnimation": true, "icon": "chibi/x", "inRandom": false } ] },
                                null, { "analiticID": "HairBack", "items": null } ] } ] }
            """);
        Write(CatalogueLoader.EarColorsFile, """{ "colors": ["ff0000ff", "nonsense", "0000ffff"], "earLineColors": ["00ff00ff"] }""");
        Write(CatalogueLoader.ExceptionsFile, """{ "dresses": ["3/Dresses/4", 5, ""], "wings": ["6/Wings/2"], "tails": [] }""");

        var catalogue = CatalogueLoader.Load(_folder);

        var set = Assert.Single(catalogue.Sets);
        Assert.Equal(("short", "Short", "ui/kits/short"), (set.Name, set.SetClickAnaliticID, set.IconId));
        // The file gives three categories, counting the null one; the rest are filled in, so code
        // that indexes by position finds an object at each of the 19.
        Assert.Equal(19, set.Categories.Length);
        Assert.All(set.Categories, Assert.NotNull);
        var items = set.Categories[0].ItemDatas;
        Assert.Equal(new[] { ("skins/2", false, (string?)null, true), ("skins/3", true, "chibi/x", false) },
            items.Select(i => (i.SkeletonId, i.IsAnimation, i.IconId, i.InRandom)));
        // A bad colour becomes white instead of being dropped, so the third colour keeps index 2.
        // The exception names below are merely a list, so there the bad entries 5 and ""
        // disappear.
        Assert.Equal(new[] { Color.FromHex("ff0000ff"), Color.White, Color.FromHex("0000ffff") }, catalogue.EarColors.Colors);
        Assert.Equal(new[] { "3/Dresses/4" }, catalogue.Exeptions.Dresses);
        Assert.Contains(_log.Lines, l => l.Contains("3 categories, expected 19", StringComparison.Ordinal));
    }
}
