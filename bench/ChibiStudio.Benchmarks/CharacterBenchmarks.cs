using BenchmarkDotNet.Attributes;
using ChibiStudio.Character;
using ChibiStudio.Storage;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Skeleton;
using Engine.UI;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// What a player feels in the editor on the real character data: one item tap on a fully
/// dressed character (the whole skin rebuilt and re-tinted) and applying a full stored
/// character (19 taps), as every slot preview and stage character does.
/// </summary>
[MemoryDiagnoser]
public class CharacterBenchmarks
{
    private SkeletonsSkinsHandler _chibi = null!;
    private string _hatA = "", _hatB = "";
    private SavedChibi _first = null!, _second = null!;
    private int _taps;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new ListLogSink();
        var content = FindContent();
        var data = SkeletonJson.ReadFile(Path.Combine(content, "skeletons", "chibi.json"));
        var catalogue = CatalogueLoader.Load(Path.Combine(content, "catalogue"));
        var graphic = new GameObject("Chibi").AddComponent<SkeletonGraphic>();
        graphic.Data = data;
        _chibi = graphic.GameObject.AddComponent<SkeletonsSkinsHandler>().Init(graphic, catalogue.EarColors);

        // Per position, the catalogue's names in order: the first and second of each make two full outfits.
        var names = Enumerable.Range(0, WardrobePositions.Count)
            .Select(p => catalogue.Sets.SelectMany(s => s.Categories[p].ItemDatas).Select(i => i.SkeletonId).Distinct().ToList())
            .ToList();
        _first = Outfit(names, 0);
        _second = Outfit(names, 1);
        var hats = names[6];
        _hatA = hats.Count > 0 ? hats[0] : "";
        _hatB = hats.Count > 1 ? hats[1] : "";
        _chibi.ClearSkeleton();
        _chibi.AddSkins(_first);
    }

    private static SavedChibi Outfit(List<List<string>> names, int pick) => new()
    {
        ChibiSkinData = names.Select(list => list.Count > pick ? list[pick] : list.Count > 0 ? list[0] : null).ToArray(),
    };

    /// <summary>Swaps between two hats, so every call changes the outfit like a real tap.</summary>
    [Benchmark]
    public void ItemTap() => _chibi.Equip((_taps++ & 1) == 0 ? _hatB : _hatA, ItemType.Hats);

    /// <summary>Alternates two full outfits that differ at every position.</summary>
    [Benchmark]
    public void AddSkinsFullRecord() => _chibi.AddSkins((_taps++ & 1) == 0 ? _second : _first);

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(content, "skeletons", "chibi.json"))) return content;
        }
        throw new DirectoryNotFoundException("No content/skeletons/chibi.json above the benchmark");
    }
}
