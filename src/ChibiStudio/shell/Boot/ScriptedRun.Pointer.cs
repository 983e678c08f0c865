using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ChibiStudio.Stage;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Photos;

namespace ChibiStudio.Shell.Boot;

public sealed partial class ScriptedRun : IKeySource
{
    private readonly Queue<PointerState> _gesture = new();
    private readonly Queue<Key> _keys = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private StreamWriter? _frames;
    private double _frameStart = -1;
    private double _lastTick = -1;

    /// <summary>The real pointer, unless a scripted gesture is playing (one step per frame).</summary>
    public IPointerSource Wrap(IPointerSource inner) => new ScriptedPointer(this, inner);

    /// <summary>The real keyboard plus scripted key presses.</summary>
    public IKeySource WrapKeys(IKeySource inner) => new ScriptedKeys(this, inner);

    public IReadOnlyList<Key> ReadPressed()
    {
        if (_keys.Count == 0) return [];
        var keys = _keys.ToArray();
        _keys.Clear();
        return keys;
    }

    private readonly Queue<(EngineHost Host, string Arg)> _drags = new();

    /// <summary>Queued; its points are found when it starts to play, after any earlier gesture has ended.</summary>
    private void Drag(EngineHost host, string arg) => _drags.Enqueue((host, arg));

    private void PlayDrag(EngineHost host, string arg)
    {
        var parts = arg.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (Fractions(parts) is { } f)
        {
            // Four fractions of the window: press at the first point, let go at the second.
            var size = host.WindowSize();
            Enqueue(new Vector2(f[0], f[1]) * size, new Vector2(f[2], f[3]) * size, 12);
            return;
        }
        if (parts.Length == 1 && Target(host, parts[0]) is { } tapped)
        {
            // A tap through the real pointer, for what has no button (doll:N).
            _gesture.Enqueue(new PointerState(tapped, true));
            _gesture.Enqueue(new PointerState(tapped, false));
            return;
        }
        if (parts.Length < 2 || Target(host, parts[0]) is not { } from)
        {
            Log.Warning($"[ScriptedRun] Cannot drag: {arg}");
            return;
        }
        Vector2 to;
        var xy = parts[1].Split(',');
        if (xy.Length == 2 && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var dx)
                           && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var dy))
            to = from + new Vector2(dx, dy);
        else if (Target(host, parts[1]) is { } other) to = other;
        else
        {
            Log.Warning($"[ScriptedRun] No drag target {parts[1]}");
            return;
        }
        Enqueue(from, to, parts.Length > 2 && int.TryParse(parts[2], out var n) ? Math.Max(2, n) : 20);
    }

    private static float[]? Fractions(string[] parts)
    {
        if (parts.Length != 4) return null;
        var values = new float[4];
        for (var i = 0; i < 4; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) return null;
        return values;
    }

    private void Enqueue(Vector2 from, Vector2 to, int frames)
    {
        _gesture.Enqueue(new PointerState(from, true));
        for (var i = 1; i <= frames; i++)
        {
            // A back-and-forth path for long drags, so the doll keeps moving the whole time.
            var t = frames > 60 ? (1 - MathF.Cos(i / 60f * MathF.PI)) / 2 : i / (float)frames;
            _gesture.Enqueue(new PointerState(Vector2.Lerp(from, to, t), true));
        }
        _gesture.Enqueue(new PointerState(frames > 60 ? _gesture.Last().Position : to, false));
    }

    /// <summary>
    /// Where a press on the named target lands on that target, as the hit test sees it: a doll's
    /// centre is often covered by the dolls in front of it, and a handle only takes presses while
    /// its frame is shown and nothing is drawn over it. Null (and a warning) when it cannot be reached.
    /// </summary>
    internal static Vector2? Target(EngineHost host, string name)
    {
        host.Layout();
        var colon = name.IndexOf(':', StringComparison.Ordinal);
        if (colon > 0 && int.TryParse(name[(colon + 1)..], out var index))
        {
            var dolls = host.Scenes.Active?.FindComponents<DollImage>()
                .Where(d => d.GameObject.ActiveInHierarchy && d.GameObject.Name == "Doll")
                .OrderBy(d => d.GameObject.GetSiblingIndex()).ToList();
            if (dolls == null || index < 0 || index >= dolls.Count) return null;
            return name[..colon] == "handle" ? HandlePoint(host, dolls[index], name) : ReachablePoint(host, dolls[index], name);
        }
        return host.Scenes.RootsInDrawOrder().SelectMany(r => r.SelfAndDescendants())
            .LastOrDefault(o => o.Name == name && o.ActiveInHierarchy)?.Transform.WorldCenter;
    }

    private static Vector2? HandlePoint(EngineHost host, DollImage doll, string name)
    {
        if (!doll.FrameShown)
        {
            Log.Warning($"[ScriptedRun] {name}: the doll's frame is hidden, so is its handle");
            return null;
        }
        var at = doll.Handle.Transform.WorldCenter;
        var hit = UiTree.HitTest(host.Scenes.RootsInDrawOrder(), at);
        if (hit?.GetComponentInParent<ScalingFrame>() == doll.Handle) return at;
        Log.Warning($"[ScriptedRun] {name} is covered by {hit?.Name ?? "nothing"}");
        return null;
    }

    /// <summary>The point of the doll nearest its centre that the hit test gives to its body.</summary>
    private static Vector2? ReachablePoint(EngineHost host, DollImage doll, string name)
    {
        var t = doll.Transform;
        var r = t.LocalRect;
        var roots = host.Scenes.RootsInDrawOrder();
        for (var ring = 0; ring <= 10; ring++)
            for (var fy = -ring; fy <= ring; fy++)
                for (var fx = -ring; fx <= ring; fx++)
                {
                    if (Math.Max(Math.Abs(fx), Math.Abs(fy)) != ring) continue;
                    var at = t.LocalToWorld(r.Center + new Vector2(r.Width * fx, r.Height * fy) / 21f);
                    var hit = UiTree.HitTest(roots, at);
                    if (hit?.GetComponentInParent<DollImage>() == doll && hit.GetComponentInParent<ScalingFrame>() == null) return at;
                }
        Log.Warning($"[ScriptedRun] {name} is covered everywhere");
        return null;
    }

    /// <summary>Writes the next photo the stage captures to a PNG (the gallery is not there to keep it).</summary>
    private static void KeepPhoto(EngineHost host, string file)
    {
        if ((host.Scenes.Active?.Context as Engine.Composition.DiContainer)?.TryResolve<PhotoLibrary>(out var library) != true) return;
        var done = false;
        library!.Captured += image =>
        {
            if (done) return;
            done = true;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            File.WriteAllBytes(file, new Engine.Platform.SkiaImageCodec().EncodePng(image.Rgba, image.Width, image.Height));
            Log.Info($"[ScriptedRun] Photo {image.Width}x{image.Height} {file}");
        };
    }

    private void StartRecording(string file)
    {
        StopRecording();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        _frames = new StreamWriter(file);
        _frames.WriteLine("work_ms,frame_ms");
        _lastTick = -1;
    }

    private void StopRecording()
    {
        _frames?.Dispose();
        _frames = null;
    }

    /// <summary>Work = pointer read (start of the frame) to after drawing; frame = drawing to drawing.</summary>
    private void RecordFrame()
    {
        var now = _clock.Elapsed.TotalMilliseconds;
        if (_frames != null && _frameStart >= 0 && _lastTick >= 0)
            _frames.WriteLine(FormattableString.Invariant($"{now - _frameStart:0.000},{now - _lastTick:0.000}"));
        _lastTick = now;
    }

    private sealed class ScriptedPointer(ScriptedRun run, IPointerSource inner) : IPointerSource
    {
        public PointerState Read()
        {
            run._frameStart = run._clock.Elapsed.TotalMilliseconds;
            while (run._gesture.Count == 0 && run._drags.Count > 0)
            {
                var (host, arg) = run._drags.Dequeue();
                run.PlayDrag(host, arg);
            }
            return run._gesture.Count > 0 ? run._gesture.Dequeue() : inner.Read();
        }
    }

    private sealed class ScriptedKeys(ScriptedRun run, IKeySource inner) : IKeySource
    {
        public IReadOnlyList<Key> ReadPressed()
        {
            var scripted = run.ReadPressed();
            var real = inner.ReadPressed();
            return scripted.Count == 0 ? real : [.. scripted, .. real];
        }
    }
}
