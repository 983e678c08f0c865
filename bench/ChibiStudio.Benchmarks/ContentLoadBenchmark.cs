/*
 * Times how long the art takes to load with an empty cache and with a filled one. Cold and Warm
 * drive ArtLibrary directly over the folder that Setup picked, while AppCold and AppWarm boot a
 * whole headless GameApp. Setup fills warm caches by running the same loads once beforehand, and
 * the iteration setups delete the cold folder that both cold benchmarks share. The caches and any
 * generated art sit under one temporary folder, which Cleanup removes.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Content;
using Engine.Diagnostics;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// Start-up cost of the art: a first start (empty cache: rasterise and pack every SVG)
/// against a later start with unchanged art (read the packed pages from the cache).
/// "repo" uses content/art when it holds SVGs, else the generated set.
/// </summary>
[MemoryDiagnoser]
public class ContentLoadBenchmark
{
    private string _temp = "";
    private string _art = "";
    private string _coldCache = "";
    private string _warmCache = "";
    private ArtGroup[] _groups = Array.Empty<ArtGroup>();

    [Params("repo", "generated")]
    public string Source { get; set; } = "repo";

    [Params(0.5f)]
    public float Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new ListLogSink();
        // Setup runs again for each Source value, and the fresh Guid keeps one run from finding
        // pages another has packed.
        _temp = Path.Combine(Path.GetTempPath(), "content-bench-" + Guid.NewGuid().ToString("N"));
        _coldCache = Path.Combine(_temp, "cold");
        _warmCache = Path.Combine(_temp, "warm");
        var repoArt = Source == "repo" ? FindRepoArt() : null;
        _art = repoArt ?? Generate(Path.Combine(_temp, "art"), 60);
        // Each direct subfolder becomes one group named after it; an SVG lying in the root itself
        // would be counted below but belong to no group.
        _groups = Directory.GetDirectories(_art).Select(d => new ArtGroup(Path.GetFileName(d), Scale)).ToArray();
        Console.WriteLine($"// art: {_art} ({Directory.GetFiles(_art, "*.svg", SearchOption.AllDirectories).Length} SVGs, {_groups.Length} groups)");
        Load(_warmCache);
        _warmAppCache = Path.Combine(_temp, "warm-app");
        if (Source == "repo") LoadLikeTheApp(_warmAppCache);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A file still held open makes the delete throw; the folder then stays behind and the
        // finished run does not fail.
        try { Directory.Delete(_temp, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// With an iteration setup BenchmarkDotNet by default calls the benchmark once per iteration,
    /// so each Cold call meets an empty cache.
    /// </summary>
    [IterationSetup(Target = nameof(Cold))]
    public void EmptyColdCache()
    {
        // Delete throws on a missing folder, which is the state before the first cold load.
        if (Directory.Exists(_coldCache)) Directory.Delete(_coldCache, recursive: true);
    }

    [Benchmark]
    public int Cold() => Load(_coldCache);

    [Benchmark]
    public int Warm() => Load(_warmCache);

    /// <summary>
    /// What the app itself loads, through its boot path: every group at the app's scales in its
    /// page size, the catalogue, the chibi skeleton, the item icons, and every upload.
    /// </summary>
    [Benchmark]
    public int AppCold() => LoadLikeTheApp(_coldCache);

    [Benchmark]
    public int AppWarm() => LoadLikeTheApp(_warmAppCache);

    [IterationSetup(Target = nameof(AppCold))]
    public void EmptyAppColdCache() => EmptyColdCache();

    private string _warmAppCache = "";

    private int LoadLikeTheApp(string data)
    {
        var host = new Engine.Hosting.HeadlessHost();
        var textures = new NullTextureFactory();
        using var prefs = new Engine.Platform.MemoryPreferences();
        var app = new ChibiStudio.Shell.Boot.GameApp(host.Host, new ChibiStudio.Shell.Boot.GameAppOptions
        {
            ContentRoot = ContentPaths.Content(),
            DataFolder = data,
            Platform = ChibiStudio.Shell.Platform.PlatformParts.Headless(() => host.Size) with { Textures = textures },
            Font = new Engine.Hosting.FixedWidthFont(),
            Preferences = prefs,
        });
        // Booting advances with the host's frames, so the loop has to pump them until IsBooted
        // turns true.
        app.Start();
        while (!app.IsBooted) host.Frame();
        app.WaitForArt();
        app.Dispose();
        return textures.Created;
    }

    private int Load(string cache)
    {
        var library = new ArtLibrary(cache);
        // Blocks until the load has ended, so the upload sees the finished library and the
        // benchmark times both.
        library.LoadAsync(_art, _groups).GetAwaiter().GetResult();
        library.Upload(new NullTextureFactory());
        return library.Ids.Count();
    }

    private static string? FindRepoArt()
    {
        // Climbs from the binaries towards the drive root; a content/art without SVGs is passed
        // over, and null makes Setup generate the art.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var art = Path.Combine(dir.FullName, "content", "art");
            if (Directory.Exists(art) && Directory.EnumerateFiles(art, "*.svg", SearchOption.AllDirectories).Any()) return art;
        }
        return null;
    }

    /// <summary>Character-sized parts: a shared 1024 x 1536 canvas, gradients, curves and outlines.</summary>
    private static string Generate(string root, int count)
    {
        // The fixed seed repeats the same shapes, so runs stay comparable.
        var random = new Random(7);
        for (var i = 0; i < count; i++)
        {
            // Spreads the parts over three groups and five sets: part 7 goes to items/set2, as 7 %
            // 3 = 1 and 7 % 5 = 2.
            var folder = Path.Combine(root, i % 3 == 0 ? "chibi" : i % 3 == 1 ? "items" : "ui", $"set{i % 5}");
            Directory.CreateDirectory(folder);
            var svg = new StringBuilder();
            svg.Append("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 1024 1536'>");
            svg.Append("<defs><linearGradient id='g' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#ffe0ef'/><stop offset='1' stop-color='#c7b2f7'/></linearGradient></defs>");
            var cx = random.Next(200, 824); var cy = random.Next(200, 1336); var r = random.Next(60, 260);
            for (var k = 0; k < 6; k++)
            {
                // The 1.3 and 1.2 factors give fractions, and a comma as decimal sign would split
                // one coordinate into two, hence the invariant culture.
                svg.Append(string.Create(CultureInfo.InvariantCulture,
                    $"<path d='M{cx - r} {cy} C{cx - r} {cy - r * 1.3} {cx + r} {cy - r * 1.3} {cx + r} {cy} S{cx} {cy + r * 1.2} {cx - r} {cy}Z' fill='url(#g)' stroke='#5a3a4a' stroke-width='8' stroke-linejoin='round'/>"));
                // Each further shape drifts by -40 to 39 and shrinks by 10 to 39, but not below
                // 30: a radius of 60 less 39 becomes 30, not 21.
                cx += random.Next(-40, 40); cy += random.Next(-40, 40); r = Math.Max(30, r - random.Next(10, 40));
            }
            svg.Append("</svg>");
            File.WriteAllText(Path.Combine(folder, $"part{i}.svg"), svg.ToString());
        }
        return root;
    }
}
