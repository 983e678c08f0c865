/*
 * Builds a headless menu with the promoted-apps row, the gate and the notice, and drives it for
 * the tests. The constructor sets up the project container with fakes for textures, codec, links,
 * network and preferences, then loads a menu scene whose builder fills Parts and whose activation
 * handler fills Scene. The members that look up the adapter, gate or notice therefore depend on
 * that scene being active. Tests advance the row through RunUntil, which waits on real work with
 * the engine clock held still, or through Host, which moves engine time. The small classes at the
 * end stand in for platform services and record the thread or frame of the calls under test.
 */
using System.Diagnostics;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Shell;
using ChibiStudio.Tests.Dialogs;
using Engine.Composition;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Localization;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;
using Services.Analytics;
using Services.CrossPromo;
using ChibiStudio.Kit;
using Engine.SceneManagement;
using ChibiStudio.Shell.Platform;
using ChibiStudio.Storage;

namespace ChibiStudio.Tests.Services.CrossPromo;

/// <summary>A headless menu holding the promoted-apps row and the gate, built through their installers.</summary>
public sealed class CrossPromoHarness : IDisposable
{
    private readonly IDisposable _logScope;
    private readonly bool _ownsData;

    /// <summary>
    /// A null baseAddress leaves the row without a server to ask. A dataFolder handed in belongs to
    /// the harness from here on, because Dispose deletes it, so callers pass a copy they can lose.
    /// </summary>
    public CrossPromoHarness(string? baseAddress, string? dataFolder = null, bool online = true, CrossPromoLimits? limits = null)
    {
        // Capturing starts before anything is built, so lines logged during installation and scene
        // loading reach LogLines too.
        _logScope = Log.Capture(LogLines);
        _ownsData = true;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "chibi-promo-" + Guid.NewGuid().ToString("N"));
        Network.IsReachable = online;
        var tables = LocalizationTables.LoadFolder(Path.Combine(Shell.TestApp.ContentRoot, "localization"));
        tables.SetLanguage("en");
        var texts = new Localization(tables);
        var content = new AppContent(Shell.TestApp.ContentRoot, _ => null, null, null, new Engine.Audio.NullAudio(), texts);

        Project = new DiContainer();
        // The recording texture factory wraps Textures and reads the host's own scheduler, so an
        // upload can be matched to the frame it happened in while Textures still tracks what is
        // live. The fixed random seed keeps runs repeatable.
        Project.Install(new PlatformInstaller(Host.Host, PlatformParts.Headless(() => Host.Size) with
        {
            Textures = new FrameNotingTextures(Textures, Host.Host.Scheduler, UploadFrames),
            Codec = Codec,
            Urls = Urls,
            Network = Network,
            Random = new SystemRandomSource(new Random(3)),
        })
        { Store = new MemoryPreferences(), Storage = new DataStorage(new MemoryPreferences(), DataFolder), Content = content });
        Project.Bind<IAnalyticsService>().FromInstance(Analytics);
        Project.Install(new CrossPromoServiceInstaller(new CrossPromoSettings(baseAddress, OffersServerFixture.AppId, limits), DataFolder));
        Project.Build();

        Host.Scenes.Register("Menu", scene =>
        {
            var canvas = SceneKit.Canvas(scene);
            Parts = new CrossPromoBuilder(content).Build(canvas);
            new GateBuilder(content).Build(canvas);
            new ChibiStudio.Dialogs.Notice.NoticeBuilder(content).Build(canvas);
            SceneKit.WindowStack(canvas);
            new TapSoundKit(content).Build(scene);
        });
        // The scene container is built on top of Project, from the installers found in the scene,
        // inactive objects included. Project must therefore be built before the scene loads.
        Host.Scenes.SceneActivated += scene =>
            Scene = SceneContext.Build(Project, scene.FindComponents<IInstaller>(includeInactive: true));
        // The builder and the activation handler must both be registered by now. The builder
        // assigns Parts, which is used two statements below, and the handler assigns Scene, which
        // Adapter, Gate and Notice dereference.
        Host.Scenes.LoadScene("Menu");
        Host.Frame();
        Parts.Panel.GameObject.SetActive(true); // as the menu does when it comes up
    }

    public HeadlessHost Host { get; } = new(1080, 1920);
    public ListLogSink LogLines { get; } = new();
    public FakeAnalytics Analytics { get; } = new();
    public FakeUrlOpener Urls { get; } = new();
    public FakeNetwork Network { get; } = new();
    public NullTextureFactory Textures { get; } = new();
    public ThreadNotingCodec Codec { get; } = new();

    /// <summary>The frame of each texture upload.</summary>
    public List<long> UploadFrames { get; } = new();
    public DiContainer Project { get; }
    public DiContainer? Scene { get; private set; }
    public CrossPromoParts Parts { get; private set; } = null!;
    public string DataFolder { get; }

    public CrossPromoAdapter Adapter => Scene!.Resolve<CrossPromoAdapter>();
    public VirtualizedHorizontalList List => Parts.List;
    public GateView Gate => Scene!.Resolve<GateView>();
    public ChibiStudio.Dialogs.Notice.NoticeView Notice => Scene!.Resolve<ChibiStudio.Dialogs.Notice.NoticeView>();
    public string CacheFolder => Path.Combine(DataFolder, CrossPromoCache.FolderName);

    /// <summary>The names on the tiles of every item, left to right.</summary>
    public IEnumerable<string> ItemNames => Adapter.Data.Select(i => i.name);

    /// <summary>
    /// Runs frames without moving the engine clock until <paramref name="done"/> holds, so network
    /// work can finish while timers stay put. Returns the longest frame seen, in milliseconds.
    /// </summary>
    public double RunUntil(Func<bool> done, double seconds = 10)
    {
        // The timeout is measured in real time because the engine clock stands still here. Running
        // out of time throws with the captured log in the message, which is often the best clue to
        // a stuck load.
        var watch = Stopwatch.StartNew();
        var longest = 0.0;
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"Not done after {seconds} s:\n{string.Join("\n", LogLines.Lines)}");
            var frame = Stopwatch.GetTimestamp();
            // A step of zero runs a frame's work without bringing timers closer, so the row's
            // three-second retry cannot fire while a test waits for the network.
            Host.Frame(0);
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
            Thread.Yield();
        }
        return longest;
    }

    /// <summary>Shows item <paramref name="itemIndex"/> at the row's left edge and returns its tile.</summary>
    public GameObject TileOf(int itemIndex)
    {
        // One item takes up its width plus the spacing after it. With a width of 300 and a spacing
        // of 20, item 3 would start at 3 * 320 = 960.
        List.ScrollTo(itemIndex * (List.ItemWidth + List.Spacing));
        // The list keeps views just for the part of the row in sight, so layout has to run before
        // the lookup. First throws if the item still has no view.
        Host.Host.Layout();
        return List.ShownViews.First(v => v.ItemIndex == itemIndex).View;
    }

    public void Dispose()
    {
        // The scene container goes before the project container it was built on. The log scope
        // closes last, so lines written during teardown are still captured.
        Scene?.Dispose();
        Project.Dispose();
        _logScope.Dispose();
        if (_ownsData)
        {
            // A folder that is missing or still in use must not fail a test that has otherwise
            // passed. A missing one raises DirectoryNotFoundException, which is an IOException and
            // is swallowed here as well.
            try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>The real codec, noting the threads it is called on.</summary>
public sealed class ThreadNotingCodec : IImageCodec
{
    private readonly SkiaImageCodec _codec = new();
    /// <summary>
    /// Calls may arrive from several worker threads at once, hence a concurrent collection. It
    /// keeps duplicates, so its count is the number of calls and not of distinct threads: three
    /// banners, each decoded and encoded once, give 6.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentBag<int> _threads = new();

    public IReadOnlyCollection<int> Threads => _threads;

    public byte[] EncodeJpeg(ReadOnlySpan<byte> rgba, int width, int height, int quality = 75) => throw new NotSupportedException();

    public byte[] EncodePng(ReadOnlySpan<byte> rgba, int width, int height)
    {
        _threads.Add(Environment.CurrentManagedThreadId);
        return _codec.EncodePng(rgba, width, height);
    }

    public (byte[] Rgba, int Width, int Height)? Decode(ReadOnlySpan<byte> encoded)
    {
        _threads.Add(Environment.CurrentManagedThreadId);
        return _codec.Decode(encoded);
    }
}

internal sealed class FrameNotingTextures(ITextureFactory inner, Scheduler clock, List<long> frames) : ITextureFactory
{
    public Texture Create(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        // Noted before the inner factory runs, so an upload that throws still leaves its frame in
        // the list.
        frames.Add(clock.Frame);
        return inner.Create(width, height, rgba, name);
    }

    public void Release(Texture texture) => inner.Release(texture);
}

public sealed class FakeNetwork : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}
