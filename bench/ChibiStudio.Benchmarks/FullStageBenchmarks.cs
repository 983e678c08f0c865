using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using ChibiStudio.Shell.Boot;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Shell.Platform;
using ChibiStudio.Stage;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathx;
using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using AppScenes = ChibiStudio.Shell.Scenes;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// The full game scene (15 slot cards, 15 dressed characters on the stage), idle and while a
/// character is dragged, in the game's own process settings (the C heap's mapping threshold set
/// at start, the collector conserving memory), through the real renderer: the engine's whole
/// frame (scheduler, input, updates, layout, the tree walk, batching) against raw Raylib-cs
/// drawing the very quads and clips that frame drew, with the same textures, in the same run.
/// "Frame" methods time BeginDrawing to the presented frame; "Cpu" methods time only the
/// submission, with the drawing begun before and presented after the timed call and the clips
/// (whose flushes both sides share) left out on both sides. "ReadBack"/"Photo" time a photo's
/// main-thread part after the frame is drawn: raw Raylib-cs reading the window back against the
/// game's capture of it. Needs a display (Xvfb).
/// Run: xvfb-run -a -s '-screen 0 1080x1920x24' dotnet run -c Release --project bench/ChibiStudio.Benchmarks -- --filter '*FullStage*'
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SingleInvocation))]
public class FullStageBenchmarks
{
    /// <summary>One call per iteration, so the drawing can be begun and presented around the timed part.</summary>
    private sealed class SingleInvocation : ManualConfig
    {
        public SingleInvocation()
        {
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(30).WithIterationCount(200).WithId("frame"));
        }
    }

    private readonly record struct Call(Texture? Texture, RectF Source, Vector2 A, Vector2 B, Vector2 C, Vector2 D, Engine.Mathx.Color Color, int Clip,
        RaylibFont? Font = null, string? Text = null, float Size = 0)
    {
        public const int None = 0, Push = 1, Pop = 2, Label = 3;
    }

    private GameApp _app = null!;
    private EngineHost _host = null!;
    private SwitchRenderer _switch = null!;
    private DollImage _dragged = null!;
    private PointerEventData _near = null!, _far = null!;
    private Call[] _idle = [], _drag = [];
    private int _step;
    private readonly RaylibScreenCapture _capture = new();

    [Params(false, true)]
    public bool Dragging { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The game's own start: the same mapping threshold (the GC setting comes from the project).
        MemoryRelease.MapLargeBlocks();
        Log.Sink = new ListLogSink();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(918, 1632, "full stage");
        SetTargetFPS(0);
        var store = new MemoryPreferences();
        // Kept between runs: the art is rasterised once into this folder's cache.
        var data = Path.Combine(Path.GetTempPath(), "chibi-full-stage-bench");
        FullPlayData.Write(store, data, 15, 15);
        _switch = new SwitchRenderer(new RaylibRenderer());
        _host = new EngineHost(_switch, new TestPointer(), () => new Vector2(GetScreenWidth(), GetScreenHeight()));
        _app = new GameApp(_host, new GameAppOptions
        {
            ContentRoot = ContentPaths.Content(), DataFolder = data, Preferences = store, UseArtCache = true,
            Platform = PlatformParts.Headless(() => new Vector2(918, 1632)) with { Textures = new RaylibTextureFactory() },
            LoadFont = () => FontLoader.Load(), LoadBoldFont = () => FontLoader.Load(bold: true),
        });
        _app.Start();
        for (var i = 0; i < 2000 && !_app.IsBooted; i++) Frame();
        _app.WaitForArt();
        _app.ProjectContainer.Resolve<SceneLoader>().LoadScene(AppScenes.GameScene);
        for (var i = 0; i < 2000 && _host.Scenes.Active?.Name != AppScenes.GameScene.ToString(); i++) Frame();
        // Long enough for every picture and image copied on demand to be in place.
        for (var i = 0; i < 240; i++) Frame();
        var view = ((DiContainer)_host.Scenes.Active!.Context!).Resolve<GameView>();
        var dolls = view.ContainerOfDolls.GameObject.GetComponentsInChildren<DollImage>().Where(d => d.GameObject.ActiveSelf).ToList();
        if (dolls.Count != 15) throw new InvalidOperationException($"{dolls.Count} characters on the stage");
        _dragged = dolls[7];
        _near = Event(_dragged.GameObject.Transform.WorldCenter);
        _far = Event(_dragged.GameObject.Transform.WorldCenter + new Vector2(40, 30));
        _idle = Record();
        _dragged.OnBeginDrag(_near);
        _dragged.OnDrag(_far);
        _drag = Record();
        _dragged.OnDrag(_near);
        Console.WriteLine($"// idle frame: {_idle.Length} calls, dragging frame: {_drag.Length} calls");
    }

    private void Frame()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.White);
        _host.RunFrame(1 / 60f);
        EndDrawing();
    }

    /// <summary>The calls of one more frame, drawn to the window as well.</summary>
    private Call[] Record()
    {
        var recorder = new Recording(_switch.Target);
        _switch.Target = recorder;
        Frame();
        _switch.Target = recorder.Inner;
        return recorder.Calls.ToArray();
    }

    private static PointerEventData Event(Vector2 at)
    {
        var e = new PointerEventData();
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.Position))!.SetValue(e, at);
        return e;
    }

    /// <summary>The dragged character one step further (what the pointer does before a dragging frame).</summary>
    private void Move()
    {
        if (Dragging) _dragged.OnDrag((_step++ & 1) == 0 ? _far : _near);
    }

    [Benchmark(Baseline = true)]
    public void RawFrame()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.White);
        Replay(Dragging ? _drag : _idle, clips: true);
        EndDrawing();
    }

    [Benchmark]
    public void EngineFrame()
    {
        Move();
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.White);
        _host.RunFrame(1 / 60f);
        EndDrawing();
    }

    [IterationSetup(Targets = [nameof(RawCpu), nameof(EngineCpu)])]
    public void BeginUntimed()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.White);
    }

    [IterationCleanup(Targets = [nameof(RawCpu), nameof(EngineCpu)])]
    public void PresentUntimed()
    {
        _switch.Clips = true;
        EndDrawing();
    }

    [Benchmark]
    public void RawCpu() => Replay(Dragging ? _drag : _idle, clips: false);

    [Benchmark]
    public void EngineCpu()
    {
        Move();
        _switch.Clips = false;
        _host.RunFrame(1 / 60f);
    }

    private static void Replay(Call[] calls, bool clips)
    {
        var depth = 0;
        foreach (var q in calls)
        {
            if (q.Clip == Call.Label)
            {
                var (tr, tg, tb, ta) = q.Color.ToBytes();
                DrawTextEx(q.Font!.Native, q.Text!, q.A, q.Size, q.Font.Spacing(q.Size), new Raylib_cs.Color(tr, tg, tb, ta));
                continue;
            }
            if (q.Clip != Call.None)
            {
                if (!clips) continue;
                if (q.Clip == Call.Push)
                {
                    depth++;
                    BeginScissorMode((int)MathF.Floor(q.Source.X), (int)MathF.Floor(q.Source.Y), (int)MathF.Ceiling(q.Source.Width), (int)MathF.Ceiling(q.Source.Height));
                }
                else if (--depth == 0) EndScissorMode();
                continue;
            }
            var (r, g, b, a) = q.Color.ToBytes();
            var (id, w, h, flipped) = RaylibRenderer.Describe(q.Texture);
            float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
            if (q.Texture != null)
            {
                u0 = q.Source.X / w; u1 = q.Source.XMax / w;
                v0 = q.Source.Y / h; v1 = q.Source.YMax / h;
                if (flipped) { v0 = 1 - v0; v1 = 1 - v1; }
            }
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(q.A.X, q.A.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(q.D.X, q.D.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(q.C.X, q.C.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(q.B.X, q.B.Y);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    [IterationSetup(Targets = [nameof(RawReadBack), nameof(EnginePhoto)])]
    public void DrawUntimed()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.White);
        _host.RunFrame(1 / 60f);
    }

    [IterationCleanup(Targets = [nameof(RawReadBack), nameof(EnginePhoto)])]
    public void PresentAfterPhoto() => EndDrawing();

    /// <summary>Raw Raylib-cs reading the drawn window back (its own read-back, batch flushed first).</summary>
    [Benchmark]
    public int RawReadBack()
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var width = image.Width;
        UnloadImage(image);
        return width;
    }

    /// <summary>What a photo costs the main thread: the game's capture of the same window, its buffer given back.</summary>
    [Benchmark]
    public int EnginePhoto()
    {
        using var image = _capture.Capture();
        return image.Width;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _app.Dispose();
        CloseWindow();
    }

    /// <summary>Forwards to a renderer that can be swapped; drops the clips when told (the Cpu pair).</summary>
    private sealed class SwitchRenderer(IRenderer target) : IRenderer
    {
        public IRenderer Target { get; set; } = target;
        public bool Clips { get; set; } = true;

        public void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Engine.Mathx.Color color) =>
            Target.DrawQuad(texture, source, tl, tr, br, bl, color);

        public void DrawText(Engine.Rendering.Font font, string text, Vector2 position, float size, Engine.Mathx.Color color) =>
            Target.DrawText(font, text, position, size, color);

        public void DrawQuadInverted(Texture texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Engine.Mathx.Color color) =>
            Target.DrawQuadInverted(texture, source, tl, tr, br, bl, color);

        public Texture? CreateTarget(int width, int height) => Target.CreateTarget(width, height);
        public void ReleaseTarget(Texture target) => Target.ReleaseTarget(target);
        public void BeginOffscreen(Texture target, Vector2 origin) => Target.BeginOffscreen(target, origin);
        public void EndOffscreen() => Target.EndOffscreen();

        public void PushClip(RectF rect)
        {
            if (Clips) Target.PushClip(rect);
        }

        public void PopClip()
        {
            if (Clips) Target.PopClip();
        }
    }

    /// <summary>Draws through <see cref="Inner"/> and keeps what reached the window.</summary>
    private sealed class Recording(IRenderer inner) : IRenderer
    {
        private int _offscreen;
        public IRenderer Inner { get; } = inner;
        public List<Call> Calls { get; } = new();

        public void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Engine.Mathx.Color color)
        {
            if (_offscreen == 0 && color.A > 0) Calls.Add(new Call(texture, source, tl, tr, br, bl, color, Call.None));
            Inner.DrawQuad(texture, source, tl, tr, br, bl, color);
        }

        public void DrawText(Engine.Rendering.Font font, string text, Vector2 position, float size, Engine.Mathx.Color color)
        {
            if (_offscreen == 0 && color.A > 0 && font is RaylibFont rf)
                Calls.Add(new Call(null, default, position, default, default, default, color, Call.Label, rf, text, size));
            Inner.DrawText(font, text, position, size, color);
        }

        public Texture? CreateTarget(int width, int height) => Inner.CreateTarget(width, height);
        public void ReleaseTarget(Texture target) => Inner.ReleaseTarget(target);

        public void BeginOffscreen(Texture target, Vector2 origin)
        {
            _offscreen++;
            Inner.BeginOffscreen(target, origin);
        }

        public void EndOffscreen()
        {
            _offscreen--;
            Inner.EndOffscreen();
        }

        public void PushClip(RectF rect)
        {
            if (_offscreen == 0) Calls.Add(new Call(null, rect, default, default, default, default, default, Call.Push));
            Inner.PushClip(rect);
        }

        public void PopClip()
        {
            if (_offscreen == 0) Calls.Add(new Call(null, default, default, default, default, default, default, Call.Pop));
            Inner.PopClip();
        }
    }
}
