using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib;
using Engine.UI;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// A timed script for unattended runs (window tests, screenshots of every screen):
/// lines "SECONDS shot FILE.png", "SECONDS tap OBJECT", "SECONDS fire SettingsSignal|WarningSignal",
/// "SECONDS language CODE", "SECONDS quit", and for the stage "SECONDS drag TARGET TO [FRAMES]" (TARGET an
/// object name, doll:N or handle:N counted back to front; TO another target or a pixel offset "DX,DY"),
/// "SECONDS key Escape" and "SECONDS frames FILE" (from then on, one line of frame times per frame).
/// </summary>
public sealed partial class ScriptedRun
{
    private readonly List<(double At, string Verb, string Arg)> _steps;
    private int _next;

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

    /// <summary>Runs the steps that are due; called after drawing, before the frame is presented.</summary>
    public void Tick(EngineHost host, GameApp app)
    {
        RecordFrame();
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
                default:
                    Log.Warning($"[ScriptedRun] Unknown step {verb}");
                    break;
            }
        }
    }
}
