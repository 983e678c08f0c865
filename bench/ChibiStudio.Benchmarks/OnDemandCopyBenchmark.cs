using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// Putting one character's worth of real wardrobe art on the GPU as it is drawn: the engine's
/// on-demand atlas (inflate each image, place it on a page, copy it) against raw Raylib-cs
/// copying the same, already raw pixels into a texture, and against uploading one whole packed
/// page, which is what a character cost before. Needs a display (run under Xvfb).
/// </summary>
[MemoryDiagnoser]
public class OnDemandCopyBenchmark
{
    private const int Images = 30;
    private OnDemandAtlas _atlas = null!;
    private List<Sprite> _sprites = new();
    private List<RasterImage> _raw = new();
    private Texture2D _rawPage;
    private byte[] _wholePage = Array.Empty<byte>();
    private string _cache = "";

    [GlobalSetup]
    public unsafe void Setup()
    {
        Log.Sink = new ListLogSink();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(540, 960, "bench");
        _cache = Path.Combine(Path.GetTempPath(), "chibi-ondemand-bench-" + Guid.NewGuid().ToString("N"));
        var art = new ArtLibrary(_cache, packer: new AtlasPacker(2048));
        art.LoadAsync(Path.Combine(ContentPaths.Content(), "art"), new[] { new ArtGroup("chibi", 0.5f, OnDemand: true) }).GetAwaiter().GetResult();
        // A warm start's entries: each image compressed on its own, as the app reads them.
        art = new ArtLibrary(_cache, packer: new AtlasPacker(2048));
        art.LoadAsync(Path.Combine(ContentPaths.Content(), "art"), new[] { new ArtGroup("chibi", 0.5f, OnDemand: true) }).GetAwaiter().GetResult();
        _atlas = art.OnDemand;
        _atlas.Textures = new RaylibTextureFactory();
        _atlas.Reserve();
        _sprites = art.Ids.Order(StringComparer.Ordinal)
            .Select(id => art.GetSprite(id)!)
            .Where(s => !s.IsResident && s.Size.X > 0)
            .Where((_, i) => i % 13 == 0).Take(Images).ToList();
        _raw = _sprites.Select(s => OnDemandAtlas.Pixels(s)!).ToList();
        _rawPage = new Texture2D { Id = Rlgl.LoadTexture(null, 1024, 1024, PixelFormat.UncompressedR8G8B8A8, 1), Width = 1024, Height = 1024, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _wholePage = new byte[2048 * 2048 * 4];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _atlas.Release();
        CloseWindow();
        try { Directory.Delete(_cache, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public unsafe int RawCopyOfTheSamePixels()
    {
        int x = 0, y = 0, row = 0;
        foreach (var image in _raw)
        {
            if (x + image.PixelWidth > 1024) { x = 0; y += row; row = 0; }
            if (y + image.PixelHeight > 1024) y = 0;
            fixed (byte* p = image.Rgba) Rlgl.UpdateTexture(_rawPage.Id, x, y, image.PixelWidth, image.PixelHeight, PixelFormat.UncompressedR8G8B8A8, p);
            x += image.PixelWidth; row = Math.Max(row, image.PixelHeight);
        }
        Rlgl.DrawRenderBatchActive();
        return x + y;
    }

    [Benchmark]
    public int EngineOnDemand()
    {
        _atlas.Release();
        var n = 0;
        foreach (var sprite in _sprites) if (sprite.Texture != null) n++;
        Rlgl.DrawRenderBatchActive();
        return n;
    }

    [Benchmark]
    public unsafe uint WholePageUploadBefore()
    {
        fixed (byte* p = _wholePage)
        {
            var id = Rlgl.LoadTexture(p, 2048, 2048, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.UnloadTexture(id);
            return id;
        }
    }
}
