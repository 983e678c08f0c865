using System.Diagnostics;
using System.Numerics;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using ChibiStudio.Shell.Boot;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathx;
using Engine.Platform;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Raylib_cs;
using Source.MainMenu;
using Engine.SceneManagement;
using ChibiStudio.Shell.Platform;
using static Raylib_cs.Raylib;
using EColor = Engine.Mathx.Color;
using EFont = Engine.Rendering.Font;
using Texture = Engine.Rendering.Texture;
using Image = Engine.UI.Image;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// The CPU side of one frame in a real window (run it under Xvfb): the engine's whole frame
/// (scheduler, routines, tweens, layout, scene walk, batching) through the real RaylibRenderer,
/// against raw Raylib-cs code submitting the very quads, texts and clips that frame drew
/// (DrawTexturePro, DrawTextEx, scissor) with the same textures, in the same run. Each side is
/// timed from BeginDrawing to the batch handed to GL; presenting is left out of both. "menu" is
/// the real main menu with its art, "deep" a 6-level tree of panels with masks, buttons,
/// pictures and labels. The engine is timed twice: the whole frame, and the picture alone
/// (layout, scene walk, batching). Target: engine / raw at most 1.3.
/// Usage: xvfb-run -a -s '-screen 0 1080x1920x24' dotnet run -c Release --project bench/ChibiStudio.Benchmarks -- --frame-cpu [FRAMES] [menu|deep ...]
/// </summary>
public static class FrameCpuBenchmark
{
    // Dresses three dolls on the menu's stage.
    private const int StageSeed = 2;

    // Rounds run before the timed ones.
    private const int Warmup = 200;

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 400;
        Log.Sink = new ListLogSink();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(540, 960, "frame cpu");
        SetTargetFPS(0);
        try
        {
            CheckText();
            foreach (var tree in args.Length > 2 ? args[2..] : ["menu", "deep"]) Measure(tree, frames);
        }
        finally { CloseWindow(); }
        return 0;
    }

    private static void Measure(string tree, int frames)
    {
        var renderer = new RaylibRenderer();
        var host = new EngineHost(renderer, new TestPointer(), () => new Vector2(GetScreenWidth(), GetScreenHeight()));
        var font = FontLoader.Load(GameFonts.Regular(ContentPaths.Content())) ?? throw new InvalidOperationException("no font");
        host.Draw.DefaultFont = font;
        GameApp? app = null;
        var data = Path.Combine(Path.GetTempPath(), "chibi-frame-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (tree == "menu")
            {
                app = new GameApp(host, new GameAppOptions
                {
                    ContentRoot = ContentPaths.Content(),
                    DataFolder = data,
                    Platform = PlatformParts.Headless(() => new Vector2(GetScreenWidth(), GetScreenHeight())) with { Textures = new RaylibTextureFactory() },
                    Font = font,
                    BoldFont = FontLoader.Load(GameFonts.Bold(ContentPaths.Content()), bold: true),
                    Preferences = new MemoryPreferences(),
                });
                app.Start();
                while (!app.IsBooted) Frame(host, 1f / 60);
                app.WaitForArt();
                for (var t = 0f; t < 8 && host.Scenes.Active?.Name != "MainMenu" || t < 8; t += 0.1f) Frame(host, 0.1f);
                if (host.Scenes.Active?.Name != "MainMenu") throw new InvalidOperationException("menu did not open");
                // The menu dresses two or three dolls at random: the same three every run, so runs compare.
                var stage = host.Scenes.FindComponent<MenuStageDolls>() ?? throw new InvalidOperationException("no menu stage");
                stage.Dress(app.Characters, new SystemRandomSource(new Random(StageSeed)));
                if (stage.Dolls.Count != 3) throw new InvalidOperationException($"the stage has {stage.Dolls.Count} dolls");
            }
            else if (tree == "deep") BuildDeepTree(host.Scenes, font);
            else throw new ArgumentException($"No tree \"{tree}\" (menu or deep)");
            for (var i = 0; i < 60; i++) Frame(host, 1f / 60);

            // The frame's picture drawn once more through a recorder: the timed engine frames draw
            // straight into the renderer, as the app does, without a recorder in between.
            var recorder = new RecordingRenderer(renderer) { Recording = new List<Call>() };
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            host.RunFrame(1f / 60);
            UiTree.Draw(host.Scenes.RootsInDrawOrder(), new DrawContext(recorder, host.Draw.DefaultFont));
            EndDrawing();
            var calls = recorder.Recording.ToArray();

            var engine = new double[Warmup + frames];
            var draw = new double[Warmup + frames];
            var raw = new double[Warmup + frames];
            // The same frames up to the batch's hand-over to GL: the flush costs both sides alike.
            var engineCpu = new double[Warmup + frames];
            var rawCpu = new double[Warmup + frames];
            var clock = new Stopwatch();
            for (var i = 0; i < Warmup + frames; i++)
            {
                // Interleaved, so both sides meet the same machine load, and in a turning order: a
                // frame finds warm in the caches what the frame before it ran (raylib's text code, the
                // glyph table), so a fixed order would favour whichever side always comes second.
                for (var k = 0; k < 3; k++)
                {
                    BeginDrawing();
                    ClearBackground(Raylib_cs.Color.Black);
                    clock.Restart();
                    switch ((i + k) % 3)
                    {
                        case 0:
                            host.RunFrame(1f / 60);
                            engineCpu[i] = clock.Elapsed.TotalMilliseconds;
                            Rlgl.DrawRenderBatchActive();
                            engine[i] = clock.Elapsed.TotalMilliseconds;
                            break;
                        case 1:
                            // The picture alone: layout, scene walk and batching, without the frame's routines and tweens.
                            host.Layout();
                            UiTree.Draw(host.Scenes.RootsInDrawOrder(), host.Draw);
                            Rlgl.DrawRenderBatchActive();
                            draw[i] = clock.Elapsed.TotalMilliseconds;
                            break;
                        default:
                            Replay(calls);
                            rawCpu[i] = clock.Elapsed.TotalMilliseconds;
                            Rlgl.DrawRenderBatchActive();
                            raw[i] = clock.Elapsed.TotalMilliseconds;
                            break;
                    }
                    EndDrawing();
                }
            }
            // The first rounds go while the JIT still recompiles hot code (the engine has far more of it).
            (engine, draw, raw, engineCpu, rawCpu) = (engine[Warmup..], draw[Warmup..], raw[Warmup..], engineCpu[Warmup..], rawCpu[Warmup..]);
            var quads = calls.Count(c => c.Kind == 0);
            var texts = calls.Count(c => c.Kind == 1);
            var clips = calls.Count(c => c.Kind == 2);
            double Median(double[] v) { var s = v.Order().ToArray(); return s[s.Length / 2]; }
            Console.WriteLine(FormattableString.Invariant(
                $"{tree}: {quads} quads, {texts} texts, {clips} clips per frame; raw {Median(raw):F3} ms (mean {raw.Average():F3}); engine frame {Median(engine):F3} ms (mean {engine.Average():F3}), ratio {Median(engine) / Median(raw):F2}; engine picture alone {Median(draw):F3} ms, ratio {Median(draw) / Median(raw):F2}; before the flush raw {Median(rawCpu):F3} ms, engine frame {Median(engineCpu):F3} ms"));
        }
        finally
        {
            app?.Dispose();
            if (Directory.Exists(data)) try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The renderer places text glyph by glyph itself; the raw side calls DrawTextEx. Both must make the
    /// same picture, or the comparison means nothing: checked pixel for pixel before measuring.
    /// </summary>
    private static unsafe void CheckText()
    {
        var font = FontLoader.Load(GameFonts.Regular(ContentPaths.Content())) ?? throw new InvalidOperationException("no font");
        var renderer = new RaylibRenderer();
        var color = new EColor(1f, 0.8f, 0.3f, 0.9f);
        var (r, g, b, a) = color.ToBytes();
        foreach (var text in new[] { "Play", "Привет, мир!", "Ça va? “Quotes” — dash…", "tab\there", "emoji 😀", " spaced " })
            foreach (var size in new[] { 13.5f, 48f, 96f, 133.7f })
            {
                var at = new Vector2(10.37f, 100.61f);
                Raylib_cs.Image Shot(bool engine)
                {
                    BeginDrawing();
                    ClearBackground(Raylib_cs.Color.Black);
                    if (engine) renderer.DrawText(font, text, at, size, color);
                    else DrawTextEx(font.Native, text, at, size, font.Spacing(size), new Raylib_cs.Color(r, g, b, a));
                    Rlgl.DrawRenderBatchActive();
                    var shot = LoadImageFromScreen();
                    EndDrawing();
                    return shot;
                }
                var raylib = Shot(false);
                var ours = Shot(true);
                var bytes = raylib.Width * raylib.Height * 4;
                var same = new ReadOnlySpan<byte>(raylib.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(ours.Data, bytes));
                UnloadImage(raylib);
                UnloadImage(ours);
                if (!same) throw new InvalidOperationException($"The renderer's text differs from DrawTextEx: \"{text}\" at {size}");
            }
    }

    private static void Frame(EngineHost host, float dt)
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        host.RunFrame(dt);
        EndDrawing();
    }

    /// <summary>What hand-written Raylib-cs code would call for the same picture.</summary>
    private static void Replay(Call[] calls)
    {
        foreach (var c in calls)
        {
            switch (c.Kind)
            {
                case 0:
                    var (r, g, b, a) = c.Color.ToBytes();
                    var tint = new Raylib_cs.Color(r, g, b, a);
                    var edge = c.Tr - c.Tl;
                    var width = edge.Length();
                    var height = (c.Bl - c.Tl).Length();
                    var rotation = MathF.Atan2(edge.Y, edge.X) * (180f / MathF.PI);
                    var dest = new Rectangle(c.Tl.X, c.Tl.Y, width, height);
                    if (c.Texture?.Handle is Texture2D tex)
                        DrawTexturePro(tex, new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height), dest, Vector2.Zero, rotation, tint);
                    else DrawRectanglePro(dest, Vector2.Zero, rotation, tint);
                    break;
                case 1:
                    var font = (RaylibFont)c.Font!;
                    var (tr, tg, tb, ta) = c.Color.ToBytes();
                    DrawTextEx(font.Native, c.Text!, c.Tl, c.Size, font.Spacing(c.Size), new Raylib_cs.Color(tr, tg, tb, ta));
                    break;
                case 2:
                    BeginScissorMode((int)c.Source.X, (int)c.Source.Y, (int)c.Source.Width, (int)c.Source.Height);
                    break;
                default:
                    EndScissorMode();
                    break;
            }
        }
    }

    private static void BuildDeepTree(SceneManager scenes, EFont font)
    {
        var pixels = new byte[256 * 256 * 4];
        for (var i = 0; i < pixels.Length; i += 4) { pixels[i] = 200; pixels[i + 1] = (byte)(i >> 10); pixels[i + 2] = 120; pixels[i + 3] = 255; }
        var texture = new RaylibTextureFactory().Create(256, 256, pixels, "bench");
        scenes.Register("Deep", scene =>
        {
            var canvas = scene.CreateRoot("Canvas");
            canvas.AddComponent<Canvas>();
            var sprite = new Sprite("s", texture, new RectF(0, 0, 128, 128), new Vector2(128, 128));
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

    private sealed record Call(int Kind, Texture? Texture, RectF Source, Vector2 Tl, Vector2 Tr, Vector2 Br, Vector2 Bl, EColor Color, EFont? Font = null, string? Text = null, float Size = 0);

    /// <summary>Passes every call to the real renderer and can record one frame of them.</summary>
    private sealed class RecordingRenderer : IRenderer
    {
        private readonly IRenderer _inner;
        public RecordingRenderer(IRenderer inner) => _inner = inner;
        public List<Call>? Recording { get; set; }

        public void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, EColor color)
        {
            Recording?.Add(new Call(0, texture, source, tl, tr, br, bl, color));
            _inner.DrawQuad(texture, source, tl, tr, br, bl, color);
        }

        public void DrawText(EFont font, string text, Vector2 position, float size, EColor color)
        {
            Recording?.Add(new Call(1, null, default, position, default, default, default, color, font, text, size));
            _inner.DrawText(font, text, position, size, color);
        }

        public void PushClip(RectF rect)
        {
            Recording?.Add(new Call(2, null, rect, default, default, default, default, default));
            _inner.PushClip(rect);
        }

        public void PopClip()
        {
            Recording?.Add(new Call(3, null, default, default, default, default, default, default));
            _inner.PopClip();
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
