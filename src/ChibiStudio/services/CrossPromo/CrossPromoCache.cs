using Engine.Diagnostics;
using Engine.Platform;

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
            // A link or a pipe under the name is a damaged cache to report, not no cache at all.
            var list = new FileInfo(Path.Combine(Folder, ListFile));
            return list.Exists || list.LinkTarget is not null;
        }
    }

    /// <summary>
    /// The cached offers and their picture files' bytes; throws when the cache is damaged. Each file
    /// is read only as a regular file within the size this cache writes (no links, pipes or devices).
    /// </summary>
    public List<(RawItem Offer, byte[] Picture)> Read(CrossPromoLimits limits)
    {
        Recover();
        var offers = OffersJson.ReadBackToBack(Checked(() => OutsideFile.ReadAllText(Path.Combine(Folder, ListFile), limits.MaxOffersBytes)), limits.MaxOffers);
        var result = new List<(RawItem, byte[])>(offers.Count);
        for (var k = 0; k < offers.Count; k++)
        {
            var path = Path.Combine(Folder, PictureName(k));
            result.Add((offers[k], Checked(() => OutsideFile.ReadAllBytes(path, limits.MaxBannerBytes))));
        }
        return result;
    }

    private static T Checked<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (FileNotFoundException e)
        {
            throw new CrossPromoException(e.Message.Replace("does not exist", "is missing", StringComparison.Ordinal));
        }
        catch (IOException e)
        {
            throw new CrossPromoException(e.Message);
        }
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
