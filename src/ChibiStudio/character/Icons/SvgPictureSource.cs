using System.Collections.Concurrent;
using Engine.Diagnostics;
using SkiaSharp;
using Svg.Skia;

namespace ChibiStudio.Character.Icons;

/// <summary>
/// The character's SVG art as Skia pictures for offline drawing, loaded on first use and
/// kept. Safe to use from several threads (pictures are immutable once recorded).
/// </summary>
public sealed class SvgPictureSource : IDisposable
{
    private readonly string _artRoot;
    private readonly ConcurrentDictionary<string, Lazy<Entry?>> _entries = new(StringComparer.Ordinal);

    /// <param name="artRoot">The art folder (content/art); image ids are paths below it without ".svg".</param>
    public SvgPictureSource(string artRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(artRoot);
        _artRoot = artRoot;
    }

    public string ArtRoot => _artRoot;

    /// <summary>
    /// The picture of an image and the matrix from picture units to art units (the SVG's viewBox),
    /// or false (logged once) when the file is missing or unreadable.
    /// </summary>
    public bool TryGet(string imageId, out SKPicture picture, out SKMatrix toArt)
    {
        var entry = _entries.GetOrAdd(imageId, id => new Lazy<Entry?>(() => Load(id))).Value;
        picture = entry?.Picture!;
        toArt = entry?.ToArt ?? SKMatrix.Identity;
        return entry != null;
    }

    /// <summary>The file's bytes (for content keys), or null when it cannot be read.</summary>
    public byte[]? ReadBytes(string imageId)
    {
        try { return File.ReadAllBytes(PathOf(imageId)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public string PathOf(string imageId) => Path.Combine(_artRoot, imageId.Replace('/', Path.DirectorySeparatorChar) + ".svg");

    private Entry? Load(string id)
    {
        var path = PathOf(id);
        if (!File.Exists(path))
        {
            Log.Error($"[SvgPictureSource] Missing image {id} ({path})");
            return null;
        }
        try
        {
            using var svg = new SKSvg();
            var loaded = svg.Load(path) ?? throw new InvalidDataException("no picture");
            var cull = loaded.CullRect;
            var viewBox = svg.SourceDocument?.ViewBox;
            var k = viewBox is { Width: > 0, Height: > 0 } vb && cull.Width > 0 && cull.Height > 0
                ? (vb.Width / cull.Width, vb.Height / cull.Height)
                : (1f, 1f);
            // Picture units are the document's width/height; art units are its viewBox.
            var toArt = SKMatrix.CreateTranslation(-cull.Left, -cull.Top).PostConcat(SKMatrix.CreateScale(k.Item1, k.Item2));
            // A picture of its own (native, sharing the recorded drawing) so the document's object
            // tree dies young here instead of living through the whole icon build in the old generation.
            using var recorder = new SKPictureRecorder();
            recorder.BeginRecording(cull).DrawPicture(loaded);
            return new Entry(recorder.EndRecording(), toArt);
        }
        catch (Exception e)
        {
            Log.Error($"[SvgPictureSource] Cannot read {id}.svg: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var lazy in _entries.Values)
            if (lazy.IsValueCreated) lazy.Value?.Picture.Dispose();
        _entries.Clear();
    }

    private sealed record Entry(SKPicture Picture, SKMatrix ToArt);
}
