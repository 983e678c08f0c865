/*
 * Gives the finger tests a running scene without the full application. The constructor builds a
 * project container, registers a scene with targets A and B and the finger, and loads it;
 * activation then builds the scene container from the installers found there. Tests start a
 * gesture on View and advance time with StepChecking, or use InFrame for calls that must run
 * inside a frame. Dispose the rig after use, because it holds a log capture and both containers.
 */
using System.Numerics;
using ChibiStudio.Shell;
using ChibiStudio.Tests.Dialogs;
using ChibiStudio.Tutorial;
using Engine.Audio;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Localization;
using Engine.Scene;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweens;
using ChibiStudio.Kit;
using ChibiStudio.Shell.Platform;

namespace ChibiStudio.Tests.Tutorial;

/// <summary>A headless scene with two targets and the finger, built through the finger's own installer.</summary>
public sealed class FingerRig : IDisposable
{
    private readonly IDisposable _logScope;

    public FingerRig(float width = 540, float height = 960)
    {
        // Capture starts before the host exists, so lines logged while the host and containers are
        // built are kept as well.
        _logScope = Log.Capture(LogLines);
        Host = new HeadlessHost(width, height);
        var content = new AppContent(Path.Combine(DialogHarness.RepoRoot(), "content"), _ => null, null, null, new NullAudio(),
            new Localization(new LocalizationTables()));
        Project = new DiContainer();
        var store = new Engine.Platform.MemoryPreferences();
        // The size is passed as a function, so a window resized later is read with its current
        // size.
        Project.Install(new PlatformInstaller(Host.Host, PlatformParts.Headless(() => Host.Size))
        {
            Store = store, Storage = new ChibiStudio.Storage.DataStorage(store, Path.GetTempPath()), Content = content,
        });
        Project.Build();
        Host.Scenes.Register("Finger", scene =>
        {
            var canvas = SceneKit.Canvas(scene);
            A = SceneKit.Node(canvas, "A", new Vector2(0.5f, 0.5f), new Vector2(-200, 300), new Vector2(180, 180)).Transform;
            B = SceneKit.Node(canvas, "B", new Vector2(0.5f, 0.5f), new Vector2(250, -400), new Vector2(180, 180)).Transform;
            View = new TutorialFingerBuilder(content).Build(scene);
        });
        // Subscribed before LoadScene; otherwise the activation would be missed and Scene would
        // stay null.
        Host.Scenes.SceneActivated += scene =>
            Scene = SceneContext.Build(Project, scene.FindComponents<IInstaller>(includeInactive: true));
        Host.Scenes.LoadScene("Finger");
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public DiContainer Project { get; }
    public DiContainer? Scene { get; private set; }
    public ListLogSink LogLines { get; } = new();
    public RectTransform A { get; private set; } = null!;
    public RectTransform B { get; private set; } = null!;
    public TutorialFingerView View { get; private set; } = null!;
    public RectTransform Finger => View.Finger;
    public bool Visible => View.IsFingerVisible;
    public float Size => Finger.LocalScale.X;

    /// <summary>Runs a call inside a frame of this rig's engine, where the facade finds the scene's finger.</summary>
    public void InFrame(Action call)
    {
        Host.Host.Scheduler.Post(call);
        Host.Frame();
    }

    /// <summary>Frames until <paramref name="seconds"/> have passed, checking <paramref name="check"/> after each.</summary>
    public void StepChecking(double seconds, Action check)
    {
        // The small margin absorbs rounding in the summed frame times, which could otherwise cost
        // one extra frame.
        var end = Host.Host.Scheduler.Time + seconds - 1e-6;
        while (Host.Host.Scheduler.Time < end)
        {
            Host.Frame();
            check();
        }
    }

    public Vector2 Tip(RectTransform target, Vector2 worldOffset) => target.WorldPosition + View.ToWindow(worldOffset);

    public void Dispose()
    {
        // The scene container goes before the project container it was built from, and the log
        // capture ends last so that it covers both disposals.
        Scene?.Dispose();
        Project.Dispose();
        _logScope.Dispose();
    }
}
