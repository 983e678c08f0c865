using System.Runtime.CompilerServices;
using ChibiStudio.Dialogs;
using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Scenes;
using ChibiStudio.Scenes.Dialogs;
using Engine.Audio;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Localization;
using Engine.Platform;
using Engine.Scene;
using Engine.Signals;
using NotificationWindow;
using Services.Analytics;

namespace ChibiStudio.Tests.Dialogs;

/// <summary>Global engine state (clock, tweens, audio, log) is shared, so dialog tests run alone.</summary>
[CollectionDefinition("Dialogs", DisableParallelization = true)]
public sealed class DialogsCollection
{
}

/// <summary>A headless scene holding the three dialogs and a tap sound, built through their installers.</summary>
public sealed class DialogHarness : IDisposable
{
    private readonly ILogSink _previousLog = Log.Sink;
    private readonly IAudioBackend _previousAudio = AudioPlayer.Backend;
    private readonly LocalizationTables _previousTables = Localization.Tables;

    public DialogHarness(int seed = 7)
    {
        Log.Sink = LogLines;
        AudioPlayer.Backend = Audio;
        var tables = LocalizationTables.LoadFolder(System.IO.Path.Combine(RepoRoot(), "content", "localization"));
        tables.SetLanguage("en");
        Localization.Tables = tables;

        Project = new DiContainer();
        Project.InstallSignalBus();
        Project.Bind<IAnalyticsService>().FromInstance(Analytics);
        Project.Bind<IUrlOpener>().FromInstance(Urls);
        Project.Bind<SiteSettings>().FromInstance(new SiteSettings("https://example.com/"));
        Project.Bind<IRandomSource>().FromInstance(new SystemRandomSource(new Random(seed)));
        Project.Build();

        Host.Scenes.Register("Dialogs", scene =>
        {
            var canvas = SceneKit.Canvas(scene);
            Filler = SceneKit.Fill(canvas, "Filler");
            DialogsBuilder.BuildWarning(canvas);
            DialogsBuilder.BuildGate(canvas);
            DialogsBuilder.BuildSettings(canvas);
            DialogsBuilder.BuildWindowStack(canvas);
            DialogsBuilder.BuildTapSound(scene);
            Canvas = canvas;
        });
        Host.Scenes.SceneActivated += scene =>
            Scene = SceneContext.Build(Project, scene.FindComponents<IInstaller>(includeInactive: true));
        Host.Scenes.LoadScene("Dialogs");
        Host.Frame();
        Bus = Scene!.Resolve<SignalBus>();
    }

    public HeadlessHost Host { get; } = new(1080, 1920);
    public ListLogSink LogLines { get; } = new();
    public NullAudio Audio { get; } = new();
    public FakeAnalytics Analytics { get; } = new();
    public FakeUrlOpener Urls { get; } = new();
    public DiContainer Project { get; }
    public DiContainer? Scene { get; private set; }
    public SignalBus Bus { get; }
    public GameObject Canvas { get; private set; } = null!;
    public GameObject Filler { get; private set; } = null!;

    public WarningView Warning => Scene!.Resolve<WarningView>();
    public GateView Gate => Scene!.Resolve<GateView>();
    public SettingsView Settings => Scene!.Resolve<SettingsView>();

    public int Taps => Audio.Played.Count(c => c == "tap");

    public void Tap(GameObject target) => Host.Tap(target);

    public void Step(double seconds) => Host.Step(seconds);

    public void Dispose()
    {
        Scene?.Dispose();
        Project.Dispose();
        Log.Sink = _previousLog;
        AudioPlayer.Backend = _previousAudio;
        Localization.Tables = _previousTables;
    }

    public static string RepoRoot([CallerFilePath] string path = "") =>
        System.IO.Path.GetFullPath(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!, "..", "..", ".."));
}

public sealed class FakeAnalytics : IAnalyticsService
{
    public List<string> Reports { get; } = new();

    public void SendReport(string[] messages) => Reports.Add(string.Join("/", messages));
}

public sealed class FakeUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
