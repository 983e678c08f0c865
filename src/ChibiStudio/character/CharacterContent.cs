using Engine.Skeleton;

namespace ChibiStudio.Character;

/// <summary>
/// Everything a character is made of: the catalogue (with its item icons) and the chibi skeleton.
/// Loaded in the background while the logo plays; empty until then, and for good when the
/// content could not be read (the failure is in the log).
/// </summary>
public sealed class CharacterContent
{
    public Catalogue? Catalogue { get; private set; }

    public SkeletonData? ChibiData { get; private set; }

    public bool IsLoaded => Catalogue != null && ChibiData != null;

    /// <summary>The character files below a content root: the catalogue and the chibi skeleton (throws on unreadable files).</summary>
    public static (Catalogue Catalogue, SkeletonData Skeleton) ReadFiles(string contentRoot) =>
        (CatalogueLoader.Load(Path.Combine(contentRoot, "catalogue")), SkeletonJson.ReadFile(Path.Combine(contentRoot, "skeletons", "chibi.json")));

    internal void Set(Catalogue catalogue, SkeletonData chibiData)
    {
        Catalogue = catalogue;
        ChibiData = chibiData;
    }
}
