/*
 * Times one frame of N identical sprites drawn in two ways to the same hidden window. Setup opens
 * the window, creates one 64x64 texture, and gives both sides the same positions: one as a scene
 * graph under a canvas, the other as a plain array. RawRaylib loops over the array itself, while
 * EngineSceneGraph has UiTree walk the canvas. Both include BeginDrawing to EndDrawing, so
 * presenting the frame is part of each result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Scene;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// One frame of N sprites drawn through the engine's scene graph against raw Raylib-cs drawing
/// the same textures. Needs a display (run under Xvfb on a headless machine).
/// </summary>
[MemoryDiagnoser]
public class SpriteDrawBenchmark
{
    private readonly List<GameObject> _roots = new();
    private RaylibRenderer _renderer = null!;
    private DrawContext _context = null!;
    private Engine.Rendering.Texture _texture = null!;
    private Texture2D _raw;
    private Vector2[] _positions = Array.Empty<Vector2>();

    [Params(100, 1000)]
    public int N { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The window comes before any texture, since loading one needs the graphics context that
        // InitWindow creates.
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(540, 960, "bench");
        SetTargetFPS(0);
        var pixels = new byte[64 * 64 * 4];
        for (var i = 0; i < pixels.Length; i += 4) { pixels[i] = 250; pixels[i + 1] = 180; pixels[i + 2] = 200; pixels[i + 3] = 255; }
        _texture = new RaylibTextureFactory().Create(64, 64, pixels, "bench");
        // Unboxes the engine texture's own handle, so both sides sample one GPU texture and
        // Cleanup has a single texture to unload.
        _raw = (Texture2D)_texture.Handle!;
        _renderer = new RaylibRenderer();
        _context = new DrawContext(_renderer, null);
        // The fixed seed repeats the same layout in each run, so results stay comparable.
        var rng = new Random(1);
        _positions = Enumerable.Range(0, N).Select(_ => new Vector2(rng.Next(0, 1000), rng.Next(0, 1800))).ToArray();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>().Fit(new Vector2(540, 960));
        var sprite = new Engine.Rendering.Sprite("s", _texture, new Engine.Mathx.RectF(0, 0, 64, 64), new Vector2(64, 64));
        foreach (var p in _positions)
        {
            var o = new GameObject("Sprite", canvas);
            o.Transform.Place(Vector2.Zero, p, new Vector2(80, 80));
            o.AddComponent<Engine.UI.Image>().Sprite = sprite;
        }
        _roots.Add(canvas);
    }

    [Benchmark(Baseline = true)]
    public void RawRaylib()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.White);
        var src = new Rectangle(0, 0, 64, 64);
        // Positions and the 80-unit size are halved by hand to give window pixels: a sprite placed
        // at (600, 900) is drawn at (300, 450), 40 pixels square.
        foreach (var p in _positions)
            DrawTexturePro(_raw, src, new Rectangle(p.X * 0.5f, p.Y * 0.5f, 40, 40), Vector2.Zero, 0, Raylib_cs.Color.White);
        EndDrawing();
    }

    [Benchmark]
    public void EngineSceneGraph()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.White);
        UiTree.Draw(_roots, _context);
        EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Unloading needs the graphics context, so it precedes CloseWindow.
        UnloadTexture(_raw);
        CloseWindow();
    }
}
