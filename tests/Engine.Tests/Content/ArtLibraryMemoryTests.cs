/*
 * Checks that loading a group does not keep its rasterised images in memory. A rasteriser wrapper
 * holds only weak references to what it returned, so the test can force a collection and see
 * whether anything else still holds them.
 */
using System.Collections.Concurrent;
using Engine.Content;
using Engine.Tests.Composition;

namespace Engine.Tests.Content;

public sealed class ArtLibraryMemoryTests : IDisposable
{
    private readonly ArtFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>Rasterises for real and remembers every image it handed out, weakly.</summary>
    private sealed class WatchingRasterizer : ISvgRasterizer
    {
        private readonly SvgRasterizer _inner = new();
        /// <summary>
        /// Weak references do not keep the images alive, and the queue is concurrent because up to
        /// four images may be rasterised at once.
        /// </summary>
        public readonly ConcurrentQueue<WeakReference> Images = new();

        public RasterImage Rasterize(byte[] svg, string id, float scale, string sourceName)
        {
            var image = _inner.Rasterize(svg, id, scale, sourceName);
            Images.Enqueue(new WeakReference(image));
            return image;
        }
    }

    [Fact]
    public async Task A_packed_groups_images_are_garbage_at_the_next_collection()
    {
        for (var i = 0; i < 12; i++) _folder.Write($"chibi/part{i}.svg", ArtFolder.Rect(100, 100, i, i, 40, 30));
        var rasterizer = new WatchingRasterizer();
        var library = new ArtLibrary(_folder.Cache, rasterizer, maxParallelism: 4);

        await library.LoadAsync(_folder.Art, [new ArtGroup("chibi", 1f)]);

        // Without this count an empty queue would let the check below pass without testing
        // anything.
        Assert.Equal(12, rasterizer.Images.Count);
        // One collection, no finalizers: whatever the loading threads kept would still be alive here.
        GC.Collect();
        Assert.All(rasterizer.Images, w => Assert.False(w.IsAlive));
        // The library still knows all twelve parts, so the images were released although the group
        // is loaded.
        Assert.Equal(12, library.Ids.Count());
    }
}
