using System.Text.Json;
using ChibiStudio.Storage;
using Engine.Platform;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// Writes the store of a child who has played for a while into a data folder: 15 slot cards
/// (every other one a pair), 15 characters on the stage, all dressed from the real catalogue.
/// Photos are taken by the game itself (tools/measure-full-play.sh), so they are real JPEGs.
/// Usage: --full-play-data DIR [SLOTS] [ON_STAGE]
/// </summary>
public static class FullPlayData
{
    public static int Run(string[] args)
    {
        var folder = args[1];
        var slots = args.Length > 2 ? int.Parse(args[2]) : Limits.Slots;
        var onStage = args.Length > 3 ? int.Parse(args[3]) : Limits.OnStage;
        Directory.CreateDirectory(folder);
        using var prefs = new SqlitePreferences(folder);
        Write(prefs, folder, slots, onStage);
        prefs.Flush();
        Console.WriteLine($"{slots} slots and {onStage} on the stage written to {folder}");
        return 0;
    }

    /// <summary>The slots and the stage into <paramref name="prefs"/>, the tutorial done.</summary>
    internal static void Write(IPreferences prefs, string folder, int slots, int onStage)
    {
        var catalogue = ReadCatalogue(Path.Combine(ContentPaths.Content(), "catalogue", "catalogue.json"));
        prefs.SetInt("tutor", 1);
        var storage = new DataStorage(prefs, folder);
        storage.SaveButtonsList(Enumerable.Range(0, slots)
            .Select(i => i % 2 == 0 ? new List<SavedChibi> { Dress(catalogue, i) } : [Dress(catalogue, i), Dress(catalogue, i + 40)]).ToList());
        storage.SaveChibiOnScreen(Enumerable.Range(0, onStage).Select(i => new ChibiOnScreen
        {
            SavedChibi = Dress(catalogue, i + 80),
            PositionX = -220 + i % 5 * 110,
            PositionY = -160 + i / 5 * 150,
            RotationZ = i % 4 == 3 ? 12 : 0,
            Scale = 0.7f + i % 3 * 0.15f,
        }).ToList());
    }

    /// <summary>A full outfit, different for each <paramref name="seed"/>: skin, face, hair, clothes, shoes, often a hat or a bag.</summary>
    internal static SavedChibi Dress(Dictionary<string, List<string>> catalogue, int seed)
    {
        var skins = new string?[SavedChibi.PositionCount];
        string? Pick(string category, int salt) =>
            catalogue.TryGetValue(category, out var items) && items.Count > 0 ? items[(seed * 7 + salt * 13) % items.Count] : null;
        string[] worn = seed % 2 == 0
            ? ["Skins", "HairFront", "HairBack", "Eyebrows", "Eyes", "Mouths", "Dresses", "Shoes", "Ears", "Socks"]
            : ["Skins", "HairFront", "HairBack", "Eyebrows", "Eyes", "Mouths", "Shirts", "Pants", "Shoes", "Ears"];
        foreach (var (category, salt) in worn.Select((c, i) => (c, i)))
            skins[Position(category)] = Pick(category, salt);
        if (seed % 3 == 0) skins[Position("Hats")] = Pick("Hats", 20);
        if (seed % 4 == 1) skins[Position("Bags")] = Pick("Bags", 21);
        if (seed % 5 == 2) skins[Position("Accessory")] = Pick("Accessory", 22);
        return new SavedChibi { ChibiSkinData = skins };
    }

    private static int Position(string category) =>
        Character.WardrobePositions.Of(Enum.Parse<Character.ItemType>(category));

    internal static Dictionary<string, List<string>> ReadCatalogue(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var byCategory = new Dictionary<string, List<string>>();
        foreach (var set in doc.RootElement.GetProperty("sets").EnumerateArray())
            foreach (var category in set.GetProperty("categories").EnumerateArray())
            {
                var name = category.GetProperty("analiticID").GetString()!;
                if (!byCategory.TryGetValue(name, out var list)) byCategory[name] = list = new List<string>();
                foreach (var item in category.GetProperty("items").EnumerateArray())
                    if (item.GetProperty("isAnimation").GetBoolean() == false) list.Add(item.GetProperty("skeletonId").GetString()!);
            }
        return byCategory;
    }
}
