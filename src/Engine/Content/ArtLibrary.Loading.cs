using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;

namespace Engine.Content;

public sealed partial class ArtLibrary
{
    /// <summary>
    /// Loads every SVG below each group's folder (recursively) on the thread pool:
    /// from the cache when the group's files are unchanged, else rasterised in parallel
    /// and packed. A file that cannot be read or rasterised is logged and left out; the
    /// rest load. May be called again to add more groups; an id already loaded is kept.
    /// </summary>
    public Task LoadAsync(string artRoot, IEnumerable<ArtGroup> groups, CancellationToken cancellationToken = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(artRoot);
        ArgumentNullException.ThrowIfNull(groups);
        var list = groups.ToList();
        return Task.Run(() =>
        {
            foreach (var group in list)
            {
                cancellationToken.ThrowIfCancellationRequested();
                var atlas = LoadGroup(artRoot, group, cancellationToken);
                if (atlas != null) Publish(group, atlas);
            }
        }, cancellationToken);
    }

    private PackedAtlas? LoadGroup(string artRoot, ArtGroup group, CancellationToken ct)
    {
        var folder = (group.Folder ?? "").Replace('\\', '/').Trim('/');
        var dir = folder.Length == 0 ? artRoot : Path.Combine(artRoot, folder);
        if (!Directory.Exists(dir))
        {
            Log.Warning($"[ArtLibrary] Art folder not found: {dir}");
            return null;
        }
        if (!(group.Scale > 0) || float.IsInfinity(group.Scale))
        {
            Log.Error($"[ArtLibrary] Bad scale {group.Scale} for art folder '{folder}'");
            return null;
        }

        var watch = Stopwatch.StartNew();
        var options = new ParallelOptions { CancellationToken = ct, MaxDegreeOfParallelism = _maxParallelism };
        var files = ListSvgs(artRoot, dir);
        var bytes = new byte[]?[files.Count];
        var failed = 0;
        Parallel.For(0, files.Count, options, i =>
        {
            try { bytes[i] = File.ReadAllBytes(files[i].Path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Interlocked.Increment(ref failed);
                Log.Error($"[ArtLibrary] Cannot read {files[i].Id}.svg: {e.Message}");
            }
        });

        var readable = Enumerable.Range(0, files.Count).Where(i => bytes[i] != null).ToList();
        var groupName = $"{folder}@{group.Scale.ToString(CultureInfo.InvariantCulture)}";
        // A page per image is another layout of the same art: 0 as the page size keeps the entries apart.
        var key = ArtCache.ComputeKey(readable.Select(i => (files[i].Id, bytes[i]!)), group.Scale, group.OnDemand ? 0 : _packer.MaxPageSize, _packer.Padding);

        if (failed == 0 && _cache != null && _cache.TryLoad(groupName, key, out var cached))
        {
            Log.Info($"[ArtLibrary] '{folder}': {cached.Regions.Count} images from cache in {watch.ElapsedMilliseconds} ms");
            return cached;
        }

        // Art copied to the GPU image by image is compressed as each image is made: a first start
        // never holds a whole wardrobe of raw pixels. The rest in an array, not a concurrent bag: a
        // bag's per-thread lists outlive it until a finalizer runs, keeping the whole group's pixels
        // alive through the collection that should free them.
        var each = group.OnDemand ? new AtlasPacker.EachImage(_packer, compress: true) : null;
        var images = new RasterImage?[files.Count];
        Parallel.ForEach(readable, options, i =>
        {
            var (path, id) = files[i];
            var source = Path.GetRelativePath(artRoot, path).Replace('\\', '/');
            try
            {
                var image = _rasterizer.Rasterize(bytes[i]!, id, group.Scale, source);
                if (each != null) each.Add(image);
                else images[i] = image;
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                Interlocked.Increment(ref failed);
                Log.Error(e is InvalidDataException
                    ? $"[ArtLibrary] {e.Message}"
                    : $"[ArtLibrary] Cannot rasterise {source}: {e.GetType().Name}: {e.Message}");
            }
        });

        var atlas = each?.Build() ?? _packer.Pack(images.OfType<RasterImage>());
        // The packed pages hold the pixels now; the images need not wait for the cache write.
        Array.Clear(images);
        // A group with a broken file is not cached: the error must show on every start until fixed.
        // Read back, the entry's pages stay compressed until uploaded instead of holding their pixels.
        if (failed == 0 && _cache != null && _cache.Store(groupName, key, atlas) && each == null && _cache.TryLoad(groupName, key, out var stored))
            atlas = stored;
        Log.Info($"[ArtLibrary] '{folder}': {atlas.Regions.Count} images rasterised into {atlas.Pages.Count} {(each != null ? "compressed images" : "pages")} in {watch.ElapsedMilliseconds} ms"
                 + (failed > 0 ? $", {failed} failed" : ""));
        // Rasterising threads leave freed pages in their own C-heap arenas.
        Engine.Platform.MemoryRelease.TrimNative();
        return atlas;
    }

    private static List<(string Path, string Id)> ListSvgs(string artRoot, string dir)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, MatchCasing = MatchCasing.CaseInsensitive, IgnoreInaccessible = true };
        return Directory.EnumerateFiles(dir, "*.svg", options)
            .Select(path =>
            {
                var rel = Path.GetRelativePath(artRoot, path).Replace('\\', '/');
                return (path, rel[..^4]);
            })
            .OrderBy(f => f.Item2, StringComparer.Ordinal)
            .ToList();
    }

    private void Publish(ArtGroup group, PackedAtlas atlas)
    {
        var onDemand = group.OnDemand ? OnDemand.Add(atlas, _packer.Padding) : null;
        lock (_gate)
        {
            var first = _pages.Count;
            if (onDemand == null)
                for (var p = 0; p < atlas.Pages.Count; p++)
                    _pages.Add(new PageEntry(group.Folder ?? "", $"art:{group.Folder}#{p}", atlas.Pages[p]));
            for (var i = 0; i < atlas.Regions.Count; i++)
            {
                var region = atlas.Regions[i];
                if (_images.ContainsKey(region.Id))
                {
                    Log.Warning($"[ArtLibrary] Image loaded twice, keeping the first: {region.Id}");
                    continue;
                }
                _images[region.Id] = onDemand != null
                    ? new ImageEntry(region, -1, null, onDemand[i].Sprite)
                    : new ImageEntry(region, region.Page < 0 ? -1 : first + region.Page, this);
                _reportedMissing.Remove(region.Id);
            }
        }
    }
}
