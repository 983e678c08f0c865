using System.Collections.Concurrent;
using System.Globalization;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Photos;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// A timed script for unattended runs (window tests, screenshots of every screen):
/// lines "SECONDS shot FILE.png", "SECONDS tap OBJECT" (a button, or doll:N tapped through the pointer), "SECONDS fire SettingsSignal|WarningSignal [KEY]",
/// "SECONDS language CODE", "SECONDS locate OBJECT" (logs its centre in window pixels), "SECONDS wait SCENE" (holds the
/// script's clock until that scene is in, so a slow start shifts the later steps instead of skipping them),
/// "SECONDS scale OBJECT" (window pixels per layout unit at it: how large it shows), "SECONDS reach OBJECT..." (for each: whether a click at its centre, inside the window, lands on it),
/// "SECONDS sound CLIP", "SECONDS music off", "SECONDS quit", and for the stage "SECONDS drag TARGET TO
/// [FRAMES]" (TARGET an object name, doll:N or handle:N counted back to front; TO another target or a
/// pixel offset "DX,DY"; or four fractions of the window "X1 Y1 X2 Y2"), "SECONDS key Escape" and "SECONDS frames FILE" (from then on, one line of
/// frame times per frame), "SECONDS photo" (captures the window for the gallery), "SECONDS measure NAME" /
/// "SECONDS report NAME" (longest frame and peak memory in between), "SECONDS memory LABEL" (memory now). With --commands the same steps, without the time, are also read from
/// standard input and run at the next frame, so a test can act on the window from outside (real
/// input events) and then ask for a screenshot. Every scene change is logged as "[ScriptedRun] Scene NAME".
/// </summary>
public sealed partial class ScriptedRun
{
    private readonly List<(double At, string Verb, string Arg)> _steps;
    private readonly ConcurrentQueue<string> _commands = new();
    private int _next;
    private double _held;
    private string? _scene;
    private long _lastTickStamp;
    private double _longestMs;

    private ScriptedRun(List<(double, string, string)> steps, bool quitAfterFirstFrame, bool readCommands)
    {
        _steps = steps;
        QuitAfterFirstFrame = quitAfterFirstFrame;
        if (readCommands) new Thread(ReadCommands) { IsBackground = true, Name = "ScriptedRun commands" }.Start();
    }

    public bool QuitAfterFirstFrame { get; }
    public bool Quit { get; set; }


    public static ScriptedRun? FromArgs(string[] args)
    {
        var quitFirst = args.Contains("--quit-after-first-frame");
        var commands = args.Contains("--commands");
        var i = Array.IndexOf(args, "--script");
        var steps = new List<(double, string, string)>();
        if (i >= 0 && i + 1 < args.Length)
        {
            foreach (var raw in File.ReadAllLines(args[i + 1]))
            {
                var line = raw.Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at))
                {
                    Log.Warning($"[ScriptedRun] Ignored line: {line}");
                    continue;
                }
                steps.Add((at, parts[1], parts.Length > 2 ? parts[2] : ""));
            }
        }
        return steps.Count == 0 && !quitFirst && !commands ? null : new ScriptedRun(steps.OrderBy(s => s.Item1).ToList(), quitFirst, commands);
    }

    private void ReadCommands()
    {
        try
        {
            for (var line = Console.In.ReadLine(); line != null; line = Console.In.ReadLine())
                if (line.Trim().Length > 0) _commands.Enqueue(line.Trim());
        }
        catch (IOException e)
        {
            Log.Exception(nameof(ScriptedRun), e);
        }
    }

    /// <summary>Raises a dialog directly, for screenshots of windows that sit behind other steps.</summary>
    private static void Fire(EngineHost host, string what)
    {
        if ((host.Scenes.Active?.Context as Engine.Composition.DiContainer)?.TryResolve<Engine.Signals.SignalBus>(out var bus) != true)
        {
            Log.Warning("[ScriptedRun] No signal bus in the current scene");
            return;
        }
        // "WarningSignal KEY" raises that notice (the home question without a key).
        var parts = what.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
        switch (parts.Length > 0 ? parts[0] : "")
        {
            case "SettingsSignal": bus!.Fire(new Dialogs.Settings.SettingsSignal()); break;
            case "WarningSignal":
                bus!.Fire(new NotificationWindow.WarningSignal(parts.Length > 1 ? parts[1] : "text_Pop-up_BackToMenu", NotificationWindow.TypeAction.ActionSelection));
                break;
            case "GateSignal": bus!.Fire(new Dialogs.Gate.GateSignal(() => bus.Fire(new Dialogs.Settings.SettingsSignal()))); break;
            case "PrivacyPage": bus!.Fire(new Dialogs.Pages.PageSignal(Dialogs.Pages.PageKind.Privacy)); break;
            case "TermsPage": bus!.Fire(new Dialogs.Pages.PageSignal(Dialogs.Pages.PageKind.Terms)); break;
            case "NoticeSignal": bus!.Fire(new Dialogs.Notice.NoticeSignal("text_Settings_NoBrowser", "https://chibi-makers.app/apps/chibi-bakery")); break;
            default: Log.Warning($"[ScriptedRun] Unknown signal {what}"); break;
        }
    }

    /// <summary>The window as drawn this frame, handed to the game scene as a photo (what the photo button ends in).</summary>
    private static void Photo(EngineHost host, RaylibWindow window)
    {
        var context = host.Scenes.Active?.Context as Engine.Composition.DiContainer;
        if (context?.TryResolve<Photos.PhotoLibrary>(out var library) != true)
        {
            Log.Warning("[ScriptedRun] No photo library in the current scene");
            return;
        }
        // The app's own capture, so its kept read-back buffer is reused as for a tapped photo.
        var capture = context.TryResolve<Engine.Platform.IScreenCapture>(out var bound) ? bound! : new RaylibScreenCapture(window.DrawNow);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var image = capture.Capture();
        var captured = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        library!.Keep(image);
        Log.Info($"[ScriptedRun] Photo {image.Width}x{image.Height}: capture {captured:0.0} ms, handed over after {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
    }

    /// <summary>Runs the steps that are due; called after drawing, before the frame is presented.</summary>
    public void Tick(EngineHost host, GameApp app, RaylibWindow window)
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_lastTickStamp != 0) _longestMs = Math.Max(_longestMs, System.Diagnostics.Stopwatch.GetElapsedTime(_lastTickStamp, now).TotalMilliseconds);
        _lastTickStamp = now;
        RecordFrame();
        var scene = host.Scenes.Active?.Name;
        if (scene != _scene)
        {
            _scene = scene;
            var gc = GC.GetGCMemoryInfo();
            Log.Info($"[ScriptedRun] Scene {scene} (resident {Environment.WorkingSet >> 20} MB, managed heap {gc.HeapSizeBytes >> 20} MB of {gc.TotalCommittedBytes >> 20} MB committed)");
        }
        while (_next < _steps.Count && _steps[_next].At + _held <= host.Scheduler.Time)
        {
            var (at, verb, arg) = _steps[_next];
            if (verb == "wait" && scene != arg)
            {
                // the script's clock stands still until the scene is in: the steps after keep their spacing
                _held = host.Scheduler.Time - at;
                break;
            }
            _next++;
            Run(host, app, window, verb, arg);
        }
        // Only what had arrived when the frame began: a command sent in answer to one run now (a
        // second "locate" to see whether a panel still moves) belongs to the next frame.
        for (var waiting = _commands.Count; waiting > 0 && _commands.TryDequeue(out var line); waiting--)
        {
            var parts = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
            Run(host, app, window, parts[0], parts.Length > 1 ? parts[1] : "");
        }
    }

    private void Run(EngineHost host, GameApp app, RaylibWindow window, string verb, string arg)
    {
        switch (verb)
        {
            case "wait":
                Log.Info($"[ScriptedRun] Waited for {arg}");
                break;
            case "shot":
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(arg))!);
                if (!window.SaveScreenshot(arg)) Log.Warning($"[ScriptedRun] Screenshot failed: {arg}");
                else Log.Info($"[ScriptedRun] Screenshot {arg}");
                break;
            case "tap" when arg.Contains(':'):
                Drag(host, arg);
                break;
            case "tap":
                var button = Find(host, arg)?.GetComponent<Button>();
                if (button == null) Log.Warning($"[ScriptedRun] No button {arg}");
                else button.Click();
                break;
            case "locate":
                var found = Find(host, arg);
                if (found == null) Log.Warning($"[ScriptedRun] No object {arg}");
                else Log.Info(FormattableString.Invariant($"[ScriptedRun] {arg} at {found.Transform.WorldCenter.X:0},{found.Transform.WorldCenter.Y:0}"));
                break;
            case "scale" when Find(host, arg) is { } scaled:
                var m = scaled.Transform.WorldMatrix;
                Log.Info(FormattableString.Invariant($"[ScriptedRun] {arg} scale {MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22):0.0000}"));
                break;
            case "reach":
                foreach (var name in arg.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Reach(host, name);
                break;
            case "sound":
                app.Content.Audio.PlaySound(arg, 1f);
                Log.Info($"[ScriptedRun] Sound {arg}");
                break;
            case "music" when arg == "off":
                app.Content.Audio.StopMusic();
                Log.Info("[ScriptedRun] Music off");
                break;
            case "fire":
                Fire(host, arg);
                break;
            case "language":
                app.Content.Texts.SetLanguage(arg);
                break;
            case "quit":
                StopRecording();
                Quit = true;
                break;
            case "drag":
                Drag(host, arg);
                break;
            case "key":
                if (Enum.TryParse<Engine.Input.Key>(arg, out var key)) _keys.Enqueue(key);
                break;
            case "keepphoto":
                KeepPhoto(host, arg);
                break;
            case "frames":
                StartRecording(arg);
                break;
            case "photo":
                Photo(host, window);
                break;
            case "measure":
                _longestMs = 0;
                break;
            case "memory":
                var info = GC.GetGCMemoryInfo();
                Log.Info(FormattableString.Invariant($"[ScriptedRun] Memory {arg} at {host.Scheduler.Time:0.0} s: resident {Environment.WorkingSet >> 20} MB, managed heap {info.HeapSizeBytes >> 20} MB, longest frame {_longestMs:0.0} ms"));
                break;
            case "report":
                using (var self = System.Diagnostics.Process.GetCurrentProcess())
                    Log.Info($"[ScriptedRun] {arg}: longest frame {_longestMs:0.0} ms, peak memory {self.PeakWorkingSet64 / (1024 * 1024)} MB");
                break;
            default:
                Log.Warning($"[ScriptedRun] Unknown step {verb}");
                break;
        }
    }

    /// <summary>Logs whether a click at the object's centre reaches it: inside the window and not covered.</summary>
    private static void Reach(EngineHost host, string name)
    {
        var found = Find(host, name);
        if (found == null)
        {
            Log.Warning($"[ScriptedRun] No object {name}");
            return;
        }
        var at = found.Transform.WorldCenter;
        var window = host.WindowSize();
        var hit = UiTree.HitTest(host.Scenes.RootsInDrawOrder(), at);
        var inside = at.X >= 0 && at.Y >= 0 && at.X < window.X && at.Y < window.Y;
        var lands = hit != null && (Within(hit, found) || Within(found, hit));
        var where = FormattableString.Invariant($"{at.X:0},{at.Y:0}");
        if (inside && lands) Log.Info($"[ScriptedRun] {name} reachable at {where}");
        else Log.Warning($"[ScriptedRun] {name} unreachable at {where} ({(inside ? "covered by " + (hit?.Name ?? "nothing") : "outside the window")})");
    }

    private static bool Within(GameObject o, GameObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static GameObject? Find(EngineHost host, string name) =>
        host.Scenes.RootsInDrawOrder().SelectMany(r => r.SelfAndDescendants()).LastOrDefault(o => o.Name == name && o.ActiveInHierarchy);
}
