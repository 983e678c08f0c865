using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib;
using Engine.UI;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// A timed script for unattended runs (window tests, screenshots of every screen):
/// lines "SECONDS shot FILE.png", "SECONDS tap OBJECT", "SECONDS fire SettingsSignal|WarningSignal",
/// "SECONDS language CODE", "SECONDS photo" (captures the window for the gallery),
/// "SECONDS measure NAME" / "SECONDS report NAME" (longest frame and peak memory in between), "SECONDS quit".
/// </summary>
public sealed class ScriptedRun
{
    private readonly List<(double At, string Verb, string Arg)> _steps;
    private int _next;
    private long _lastTick;
    private double _longestMs;

    private ScriptedRun(List<(double, string, string)> steps, bool quitAfterFirstFrame)
    {
        _steps = steps;
        QuitAfterFirstFrame = quitAfterFirstFrame;
    }

    public bool QuitAfterFirstFrame { get; }
    public bool Quit { get; set; }

    public static ScriptedRun? FromArgs(string[] args)
    {
        var quitFirst = args.Contains("--quit-after-first-frame");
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
        return steps.Count == 0 && !quitFirst ? null : new ScriptedRun(steps.OrderBy(s => s.Item1).ToList(), quitFirst);
    }

    /// <summary>Raises a dialog directly, for screenshots of windows that sit behind other steps.</summary>
    private static void Fire(EngineHost host, string what)
    {
        if ((host.Scenes.Active?.Context as Engine.Composition.DiContainer)?.TryResolve<Engine.Signals.SignalBus>(out var bus) != true)
        {
            Log.Warning("[ScriptedRun] No signal bus in the current scene");
            return;
        }
        switch (what)
        {
            case "SettingsSignal": bus!.Fire(new Dialogs.Settings.SettingsSignal()); break;
            case "WarningSignal": bus!.Fire(new NotificationWindow.WarningSignal("text_Pop-up_BackToMenu", NotificationWindow.TypeAction.ActionSelection)); break;
            default: Log.Warning($"[ScriptedRun] Unknown signal {what}"); break;
        }
    }

    /// <summary>The window as drawn this frame, handed to the game scene as a photo (what the photo button ends in).</summary>
    private static void Photo(EngineHost host)
    {
        if ((host.Scenes.Active?.Context as Engine.Composition.DiContainer)?.TryResolve<Engine.Signals.SignalBus>(out var bus) != true)
        {
            Log.Warning("[ScriptedRun] No signal bus in the current scene");
            return;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var image = new RaylibScreenCapture().Capture();
        var captured = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        bus!.Fire(new Stage.TakePhotoCompleteSignal(image));
        Log.Info($"[ScriptedRun] Photo {image.Width}x{image.Height}: capture {captured:0.0} ms, handed over after {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
    }

    /// <summary>Runs the steps that are due; called after drawing, before the frame is presented.</summary>
    public void Tick(EngineHost host, GameApp app)
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_lastTick != 0) _longestMs = Math.Max(_longestMs, System.Diagnostics.Stopwatch.GetElapsedTime(_lastTick, now).TotalMilliseconds);
        _lastTick = now;
        while (_next < _steps.Count && _steps[_next].At <= host.Scheduler.Time)
        {
            var (_, verb, arg) = _steps[_next++];
            switch (verb)
            {
                case "shot":
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(arg))!);
                    if (!RaylibWindow.SaveScreenshot(arg)) Log.Warning($"[ScriptedRun] Screenshot failed: {arg}");
                    else Log.Info($"[ScriptedRun] Screenshot {arg}");
                    break;
                case "tap":
                    var button = host.Scenes.RootsInDrawOrder()
                        .SelectMany(r => r.SelfAndDescendants())
                        .LastOrDefault(o => o.Name == arg && o.ActiveInHierarchy)?.GetComponent<Button>();
                    if (button == null) Log.Warning($"[ScriptedRun] No button {arg}");
                    else button.Click();
                    break;
                case "fire":
                    Fire(host, arg);
                    break;
                case "language":
                    app.Content.Texts.SetLanguage(arg);
                    break;
                case "photo":
                    Photo(host);
                    break;
                case "measure":
                    _longestMs = 0;
                    break;
                case "report":
                    using (var self = System.Diagnostics.Process.GetCurrentProcess())
                        Log.Info($"[ScriptedRun] {arg}: longest frame {_longestMs:0.0} ms, peak memory {self.PeakWorkingSet64 / (1024 * 1024)} MB");
                    break;
                case "quit":
                    Quit = true;
                    break;
                default:
                    Log.Warning($"[ScriptedRun] Unknown step {verb}");
                    break;
            }
        }
    }
}
