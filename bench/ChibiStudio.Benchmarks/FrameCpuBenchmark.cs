using System.Numerics;
using BenchmarkDotNet.Attributes;
using ChibiStudio.Shell.Boot;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathx;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// The CPU side of one frame, without a GPU: the engine's whole frame (scheduler, routines, tweens,
/// layout, scene walk, batching up to the renderer's submit) into a counting sink, against replaying
/// the very quads and texts that frame submitted straight into the same sink (what raw Raylib-cs
/// code would submit). "menu" is the real main menu with its art; "deep" is a 6-level tree of
/// panels with masks, buttons, pictures and labels. Target: engine / raw at most 1.3.
/// </summary>
[MemoryDiagnoser]
public class FrameCpuBenchmark
{
    private HeadlessLike _host = null!;
    private GameApp? _app;
    private string _data = "";
    private Call[] _calls = Array.Empty<Call>();

    [Params("menu", "deep")]
    public string Tree { get; set; } = "menu";

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new ListLogSink();
        _host = new HeadlessLike();
        if (Tree == "menu")
        {
            _data = Path.Combine(Path.GetTempPath(), "chibi-frame-bench-" + Guid.NewGuid().ToString("N"));
            _app = new GameApp(_host.Host, new GameAppOptions
            {
                ContentRoot = ContentPaths.Content(),
                DataFolder = _data,
                Textures = new NullTextureFactory(),
                Font = new FixedWidthFont(),
                Preferences = new MemoryPreferences(),
            });
            _app.Start();
            while (!_app.IsBooted) _host.Frame();
            _app.WaitForArt();
            _host.Step(8);
            if (_host.Host.Scenes.Active?.Name != "MainMenu") throw new InvalidOperationException("menu did not open");
        }
        else BuildDeepTree(_host.Host.Scenes);
        for (var i = 0; i < 30; i++) _host.Frame();
        _host.Sink.Recording = new List<Call>();
        _host.Frame();
        _calls = _host.Sink.Recording.ToArray();
        _host.Sink.Recording = null;
        Console.WriteLine($"// {Tree}: {_calls.Length} submits per frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _app?.Dispose();
        if (_data.Length > 0) try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public int RawSubmit()
    {
        var sink = _host.Sink.Inner;
        foreach (var c in _calls)
        {
            switch (c.Kind)
            {
                case 0: sink.DrawQuad(c.Texture, c.Source, c.Tl, c.Tr, c.Br, c.Bl, c.Color); break;
                case 1: sink.DrawText(c.Font!, c.Text!, c.Tl, c.Size, c.Color); break;
                case 2: sink.PushClip(c.Source); break;
                default: sink.PopClip(); break;
            }
        }
        return sink.Quads;
    }

    [Benchmark]
    public int EngineFrame()
    {
        _host.Frame();
        return _host.Sink.Inner.Quads;
    }

    private static void BuildDeepTree(SceneManager scenes)
    {
        scenes.Register("Deep", scene =>
        {
            var canvas = scene.CreateRoot("Canvas");
            canvas.AddComponent<Canvas>();
            var texture = new Texture(1024, 1024, "bench");
            var sprite = new Sprite("s", texture, new RectF(0, 0, 128, 128), new Vector2(128, 128));
            var font = new FixedWidthFont();
            void Grow(GameObject parent, int depth)
            {
                for (var i = 0; i < 3; i++)
                {
                    var panel = new GameObject($"Panel{depth}.{i}", parent);
                    panel.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(i * 40 - 40, 0), new Vector2(600 - depth * 80, 600 - depth * 80));
                    panel.AddComponent<Image>().Sprite = sprite;
                    if (depth % 2 == 0) panel.AddComponent<RectMask>();
                    var button = new GameObject("Button", panel);
                    button.Transform.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(200, 80));
                    var image = button.AddComponent<Image>();
                    image.Sprite = sprite;
                    button.AddComponent<Button>().TargetGraphic = image;
                    var label = new GameObject("Label", button);
                    label.Transform.Stretch();
                    var text = label.AddComponent<Text>();
                    text.Font = font;
                    text.Value = "Label " + depth + i;
                    text.FontSize = 36;
                    if (depth < 5) Grow(panel, depth + 1);
                }
            }
            Grow(canvas, 0);
        });
        scenes.LoadScene("Deep");
    }

    public sealed record Call(int Kind, Texture? Texture, RectF Source, Vector2 Tl, Vector2 Tr, Vector2 Br, Vector2 Bl, Color Color, Font? Font = null, string? Text = null, float Size = 0);

    /// <summary>Counts what it is given (like the headless renderer) and can record one frame of it.</summary>
    public sealed class CountingSink : IRenderer
    {
        public NullRenderer Inner { get; } = new();
        public List<Call>? Recording { get; set; }

        public void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color)
        {
            Recording?.Add(new Call(0, texture, source, tl, tr, br, bl, color));
            Inner.DrawQuad(texture, source, tl, tr, br, bl, color);
        }

        public void DrawText(Font font, string text, Vector2 position, float size, Color color)
        {
            Recording?.Add(new Call(1, null, default, position, default, default, default, color, font, text, size));
            Inner.DrawText(font, text, position, size, color);
            if (Inner.TextDrawn.Count > 1000) Inner.ResetCounts();
        }

        public void PushClip(RectF rect)
        {
            Recording?.Add(new Call(2, null, rect, default, default, default, default, default));
            Inner.PushClip(rect);
        }

        public void PopClip()
        {
            Recording?.Add(new Call(3, null, default, default, default, default, default, default));
            Inner.PopClip();
        }
    }

    /// <summary>The headless host's set-up with the counting sink as its renderer.</summary>
    public sealed class HeadlessLike
    {
        public CountingSink Sink { get; } = new();
        public EngineHost Host { get; }

        public HeadlessLike()
        {
            Host = new EngineHost(Sink, new TestPointer(), () => new Vector2(540, 960));
            Host.Draw.DefaultFont = new FixedWidthFont();
        }

        public void Frame() => Host.RunFrame(1f / 60f);

        public void Step(double seconds)
        {
            var end = Host.Scheduler.Time + seconds;
            while (Host.Scheduler.Time < end) Frame();
        }
    }
}

/// <summary>Finds the repository's content folder above the benchmark's binaries.</summary>
internal static class ContentPaths
{
    public static string Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(content, "skeletons", "chibi.json"))) return content;
        }
        throw new DirectoryNotFoundException("No content/ above the benchmark");
    }
}
