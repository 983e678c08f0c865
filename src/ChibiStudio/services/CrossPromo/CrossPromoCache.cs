using Engine.Diagnostics;

namespace Services.CrossPromo;

/// <summary>
/// The offline copy of the last good online load, in the folder "CrossPromoTexture": "Pic0.png",
/// "Pic1.png" … and "JSON.json" (the offers back to back). A new copy is written beside the old
/// one and swapped in whole, so a load that fails half-way never costs the old row.
/// </summary>
public sealed class CrossPromoCache
{
    public const string FolderName = "CrossPromoTexture";
    public const string ListFile = "JSON.json";

    private readonly object _writing = new();

    public CrossPromoCache(string dataFolder)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        Staging = Folder + ".new";
        Retired = Folder + ".old";
    }

    public string Folder { get; }

    private string Staging { get; }

    private string Retired { get; }

    public static string PictureName(int index) => "Pic" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

    public bool Exists
    {
        get
        {
            Recover();
            return File.Exists(Path.Combine(Folder, ListFile));
        }
    }

    /// <summary>The cached offers and their picture files' bytes; throws when the cache is damaged.</summary>
    public List<(RawItem Offer, byte[] Picture)> Read(CrossPromoLimits limits)
    {
        Recover();
        var list = Path.Combine(Folder, ListFile);
        if (new FileInfo(list).Length > limits.MaxOffersBytes) throw new CrossPromoException($"{ListFile} is larger than {limits.MaxOffersBytes} bytes");
        var offers = OffersJson.ReadBackToBack(File.ReadAllText(list), limits.MaxOffers);
        var result = new List<(RawItem, byte[])>(offers.Count);
        for (var k = 0; k < offers.Count; k++)
        {
            var file = new FileInfo(Path.Combine(Folder, PictureName(k)));
            if (!file.Exists) throw new CrossPromoException($"{file.Name} is missing");
            if (file.Length > limits.MaxBannerBytes) throw new CrossPromoException($"{file.Name} is larger than {limits.MaxBannerBytes} bytes");
            result.Add((offers[k], File.ReadAllBytes(file.FullName)));
        }
        return result;
    }

    /// <summary>Writes a whole new copy beside the old one, then puts it in the old one's place.</summary>
    public void Replace(IReadOnlyList<(RawItem Offer, byte[] Png)> entries)
    {
        lock (_writing)
        {
            Recover();
            if (Directory.Exists(Staging)) Directory.Delete(Staging, true);
            Directory.CreateDirectory(Staging);
            for (var i = 0; i < entries.Count; i++) File.WriteAllBytes(Path.Combine(Staging, PictureName(i)), entries[i].Png);
            File.WriteAllText(Path.Combine(Staging, ListFile), OffersJson.WriteBackToBack(entries.Select(e => e.Offer)));
            if (Directory.Exists(Retired)) Directory.Delete(Retired, true);
            if (Directory.Exists(Folder)) Directory.Move(Folder, Retired);
            Directory.Move(Staging, Folder);
            try { if (Directory.Exists(Retired)) Directory.Delete(Retired, true); }
            catch (IOException e) { Log.Warning($"[CrossPromoCache] Old copy left behind: {e.Message}"); }
        }
    }

    /// <summary>A swap cut short between its two moves leaves only the old copy: put it back.</summary>
    private void Recover()
    {
        lock (_writing)
        {
            if (!Directory.Exists(Folder) && Directory.Exists(Retired)) Directory.Move(Retired, Folder);
        }
    }
}
