using ChibiStudio.Character;
using ChibiStudio.Character.Icons;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Mathx;
using Engine.Skeleton;

namespace ChibiStudio.Tests.Character;

public sealed class ItemIconTests : IDisposable
{
    private readonly IDisposable _logScope;
    private const string Json = """
        { "name": "icons", "width": 100, "height": 100,
          "bones": [ { "name": "root", "x": 50, "y": 90 } ],
          "slots": [ { "name": "Base", "bone": "root", "attachment": "Base" },
                     { "name": "Head", "bone": "root", "attachment": "Head" },
                     { "name": "Eyes", "bone": "root", "attachment": "Eyes" },
                     { "name": "HairFront", "bone": "root", "attachment": "HairFront" },
                     { "name": "Hats", "bone": "root", "attachment": "Hats" } ],
          "skins": { "default": { "Base": { "Base": { "image": "fx/base" } }, "Eyes": { "Eyes": { "image": "fx/default-eyes" } } },
                     "skins/1": { "Base": { "Base": { "image": "fx/base" } }, "Head": { "Head": { "image": "fx/head" } } },
                     "1/Eyes/1": { "Eyes": { "Eyes": { "image": "fx/eyes" } } },
                     "1/Eyes/2": { "Eyes": { "Eyes": { "image": "fx/missing" } } },
                     "1/HairFront/1": { "HairFront": { "HairFront": { "image": "fx/lock" } } },
                     "1/Hats/1": { "Hats": { "Hats": { "image": "fx/hat" } } } } }
        """;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "icons-" + Guid.NewGuid().ToString("N"));
    private readonly ListLogSink _log = new();
    private readonly ItemIconRenderer _renderer;

    public ItemIconTests()
    {
        _logScope = Log.Capture(_log);
        Directory.CreateDirectory(Path.Combine(_root, "art", "fx"));
        // The base fills the whole canvas: an icon that drew it would not be framed to the lock.
        WriteSvg("base", """<rect x="0" y="0" width="100" height="100" fill="#00ff00"/>""");
        WriteSvg("lock", """<rect x="60" y="10" width="20" height="10" fill="#ffffff"/>""");
        WriteSvg("head", """<rect x="30" y="30" width="40" height="40" fill="#ffccaa"/>""");
        WriteSvg("eyes", """<rect x="40" y="48" width="2" height="2" fill="#000000"/><rect x="58" y="48" width="2" height="2" fill="#000000"/>""");
        WriteSvg("default-eyes", """<rect x="35" y="52" width="30" height="4" fill="#0000ff"/>""");
        WriteSvg("hat", """<rect x="10" y="10" width="10" height="10" fill="#ff0000"/>""");
        _renderer = new ItemIconRenderer(SkeletonJson.Read(Json), new SvgPictureSource(Path.Combine(_root, "art")),
            SkeletonsSkinsHandler.DefaultHairColor, Color.White, Color.White);
    }

    public void Dispose()
    {
        _logScope.Dispose();
        _renderer.Art.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private void WriteSvg(string name, string body) =>
        File.WriteAllText(Path.Combine(_root, "art", "fx", name + ".svg"),
            $"""<svg xmlns="http://www.w3.org/2000/svg" width="200" height="200" viewBox="0 0 100 100">{body}</svg>""");

    [Fact]
    public void An_icon_shows_only_the_item_centred_in_a_padded_square_and_tinted()
    {
        var icon = _renderer.Render("1/HairFront/1", 100)!;

        Assert.Equal((100, 100), (icon.PixelWidth, icon.PixelHeight));
        (byte R, byte G, byte B, byte A) At(int x, int y) { var i = (y * 100 + x) * 4; return (icon.Rgba[i], icon.Rgba[i + 1], icon.Rgba[i + 2], icon.Rgba[i + 3]); }
        Assert.Equal(SkeletonsSkinsHandler.DefaultHairColor.ToBytes(), At(50, 50));
        // 20 x 10 units framed to the wider side: the lock spans the width inside the padding.
        Assert.Equal(255, At(10, 50).A);
        Assert.Equal(255, At(89, 50).A);
        Assert.Equal(0, At(4, 50).A);
        Assert.Equal(0, At(50, 20).A);
        Assert.Equal(0, At(0, 0).A);
    }

    [Fact]
    public void A_face_part_is_a_close_up_over_the_default_head_seen_through_a_round_window()
    {
        var icon = _renderer.Render("1/Eyes/1", 100)!;

        (byte R, byte G, byte B, byte A) At(int x, int y) { var i = (y * 100 + x) * 4; return (icon.Rgba[i], icon.Rgba[i + 1], icon.Rgba[i + 2], icon.Rgba[i + 3]); }
        // Framed to the 20-unit pair of eyes, not the 40-unit head: each eye is a big mark now.
        Assert.Equal((0, 0, 0, 255), At(12, 50));
        Assert.Equal((0, 0, 0, 255), At(88, 50));
        // The head fills the round window behind them; the square's corners stay clear.
        Assert.Equal((255, 204, 170, 255), At(50, 50));
        Assert.Equal((255, 204, 170, 255), At(50, 3));
        Assert.Equal(0, At(3, 3).A);
        // The default skin's eyes stay off: the cell shows this item's eyes only.
        Assert.Equal((255, 204, 170, 255), At(50, 70));
        // A face part without art gets no icon rather than a bare head.
        Assert.Null(_renderer.Render("1/Eyes/2", 100));
    }

    [Fact]
    public async Task The_library_renders_items_without_an_authored_icon_and_reuses_the_cache()
    {
        var cache = Path.Combine(_root, "cache");
        var catalogue = new Catalogue { Sets = new[] { new SetsSO() } };
        var items = new[]
        {
            new Item { SkeletonId = "1/HairFront/1" },
            new Item { SkeletonId = "1/Hats/1", IconId = "ui/hat-icon" },
            new Item { SkeletonId = "4/Hats/404" },
        };
        catalogue.Sets[0].Categories[6].ItemDatas.AddRange(items);

        var library = new ItemIconLibrary(cache, iconSize: 48);
        await library.BuildAsync(catalogue, _renderer);
        var textures = new NullTextureFactory();
        library.OnDemand.Textures = textures;
        library.AssignTo(catalogue);

        Assert.Equal(new[] { true, false, false }, items.Select(i => i.Icon != null));
        Assert.Equal(48, items[0].Icon!.Size.X);
        // Drawn for the first time, the icon goes onto a page of its own atlas.
        var texture = items[0].Icon!.Texture;
        Assert.Same(Assert.Single(textures.Live), texture);
        Assert.Single(_log.Lines, l => l.StartsWith("[ItemIconLibrary]", StringComparison.Ordinal) && l.Contains("4/Hats/404", StringComparison.Ordinal));

        // A failed item keeps the result out of the cache; without it the second build reads it back.
        catalogue.Sets[0].Categories[6].ItemDatas.RemoveAt(2);
        await new ItemIconLibrary(cache, iconSize: 48).BuildAsync(catalogue, _renderer);
        var again = new ItemIconLibrary(cache, iconSize: 48);
        await again.BuildAsync(catalogue, _renderer);
        Assert.Equal(1, again.Count);
        Assert.Contains(_log.Lines, l => l.Contains("[ItemIconLibrary] 1 icons from cache", StringComparison.Ordinal));
    }
}
