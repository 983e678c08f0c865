using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Raylib;
using Engine.UI;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// A timed script for unattended runs (window tests, screenshots of every screen):
/// lines "SECONDS shot FILE.png", "SECONDS tap OBJECT", "SECONDS fire SettingsSignal|WarningSignal",
/// "SECONDS language CODE", "SECONDS drag X1 Y1 X2 Y2" (fractions of the window), "SECONDS quit".
/// </summary>
public sealed class ScriptedRun
{
    private const int DragFrames = 12;

    private readonly List<(double At, string Verb, string Arg)> _steps;
    private int _next;

    private ScriptedRun(List<(double, string, string)> steps, bool quitAfterFirstFrame)
    {
        _steps = steps;
        QuitAfterFirstFrame = quitAfterFirstFrame;
    }

    public bool QuitAfterFirstFrame { get; }
    public bool Quit { get; set; }

    /// <summary>The pointer the host reads; scripted drags play through it.</summary>
    public ScriptedPointer? Pointer { get; set; }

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

    /// <summary>Presses at the first point, moves to the second over a few frames and lets go there.</summary>
    private void Drag(EngineHost host, string arg)
    {
        var v = arg.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : float.NaN).ToArray();
        if (Pointer == null || v.Length != 4 || v.Any(float.IsNaN))
        {
            Log.Warning($"[ScriptedRun] Cannot drag: {arg}");
            return;
        }
        var size = host.WindowSize();
        var from = new System.Numerics.Vector2(v[0], v[1]) * size;
        var to = new System.Numerics.Vector2(v[2], v[3]) * size;
        var states = new List<Engine.Input.PointerState> { new(from, true) };
        for (var i = 1; i <= DragFrames; i++) states.Add(new(System.Numerics.Vector2.Lerp(from, to, i / (float)DragFrames), true));
        states.Add(new(to, false));
        Pointer.Enqueue(states);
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
                case "drag":
                    Drag(host, arg);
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
