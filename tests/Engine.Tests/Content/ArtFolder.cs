/*
 * Provides a temporary art tree with generated SVG files, and a rasteriser that counts its calls.
 * A test writes sources under Art, passes Cache to the code it tests, and removes both by
 * disposing the folder.
 */
using System.Globalization;
using Engine.Content;

namespace Engine.Tests.Content;

/// <summary>A throw-away art root and cache folder, plus small SVG sources.</summary>
public sealed class ArtFolder : IDisposable
{
    /// <summary>
    /// The random name keeps instances apart. Only the art folder is created; the cache folder does
    /// not exist until something else makes it.
    /// </summary>
    public ArtFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "art-tests-" + Guid.NewGuid().ToString("N"));
        Art = Path.Combine(Root, "art");
        Cache = Path.Combine(Root, "cache");
        Directory.CreateDirectory(Art);
    }

    public string Root { get; }
    public string Art { get; }
    public string Cache { get; }

    /// <summary>
    /// Invariant formatting keeps 1.5 from becoming "1,5" under some cultures. The size text goes
    /// into the svg tag unchanged, so it must be whole attributes or empty.
    /// </summary>
    public static string Rect(float canvasW, float canvasH, float x, float y, float w, float h, string fill = "#ff0000", string size = "") =>
        string.Create(CultureInfo.InvariantCulture,
            $"<svg xmlns='http://www.w3.org/2000/svg' {size} viewBox='0 0 {canvasW} {canvasH}'><rect x='{x}' y='{y}' width='{w}' height='{h}' fill='{fill}'/></svg>");

    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Art, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Returns an empty array when the cache folder was never created, so tests need no check of
    /// their own.
    /// </summary>
    public string[] CacheFiles() => Directory.Exists(Cache) ? Directory.GetFiles(Cache, "*.art") : Array.Empty<string>();

    public void Dispose()
    {
        // An IOException during clean-up is ignored so that it cannot fail a test; other
        // exceptions still surface.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Counts calls to the real rasteriser, so tests can tell a cache hit from a rebuild.</summary>
public sealed class CountingRasterizer : ISvgRasterizer
{
    private readonly SvgRasterizer _inner = new();
    private int _calls;

    public int Calls => Volatile.Read(ref _calls);

    public RasterImage Rasterize(byte[] svg, string id, float scale, string sourceName)
    {
        // Atomic because images may be rasterised on several threads. It counts before the work,
        // so a call that throws is included.
        Interlocked.Increment(ref _calls);
        return _inner.Rasterize(svg, id, scale, sourceName);
    }
}
