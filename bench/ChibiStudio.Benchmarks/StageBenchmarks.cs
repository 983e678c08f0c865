/*
 * Boots the real app on a hidden window with seeded save data, loads the game scene, and then
 * measures drawing it and handling its characters. Setup walks the finished scene once with a
 * Recorder, and the raw baseline replays that list while the engine benchmarks walk the live
 * scene. One engine variant presents a frame, and the other sends its calls to Discard, leaving
 * only the walk. The press and drag benchmarks call the pointer handlers directly with two
 * prepared events, and need the drag that Setup begins.
 */
using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using ChibiStudio.Shell.Boot;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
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
using ChibiStudio.Shell.Platform;
using static Raylib_cs.Raylib;
using AppScenes = ChibiStudio.Shell.Scenes;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// The full stage (15 dolls, 15 two-character slot cards, every hub button) drawn through the
/// engine against raw Raylib-cs replaying exactly the quads the engine issued; and the main-thread
/// cost of one press (bring to front and store 15 placements) and of one drag step.
/// The drawing pair needs a display (Xvfb on a headless machine).
/// </summary>
[MemoryDiagnoser]
public class StageBenchmarks
{
    private GameApp _app = null!;
    private EngineHost _host = null!;
    private DrawContext _context = null!;
    private readonly DrawContext _discard = new(new Discard(), null);
    /// <summary>
    /// Filled once in Setup and only read afterwards, so the baseline replays a fixed frame. A, B,
    /// C and D hold the corners top left, top right, bottom right, bottom left.
    /// </summary>
    private readonly List<(Texture? Texture, RectF Source, Vector2 A, Vector2 B, Vector2 C, Vector2 D, Engine.Mathx.Color Color)> _quads = new();
    private List<DollImage> _dolls = null!;
    private PointerEventData _near = null!, _far = null!;
    /// <summary>
    /// Shared by PressDoll and DragStep; each uses it only to vary its input, so the starting value
    /// doesn't matter.
    /// </summary>
    private int _step;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new ListLogSink();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(540, 960, "bench");
        SetTargetFPS(0);
        var store = new MemoryPreferences();
        store.SetInt("tutor", 1);
        // Writes through the same store the app receives below, so the saves must be in place
        // before the app starts and reads them.
        var storage = new DataStorage(store, Path.GetTempPath());
        SavedChibi Chibi(int body) => new() { ChibiSkinData = ["skins/" + body, "1/HairFront/1", "1/HairBack/1", "1/Eyebrows/1", "1/Eyes/1", "1/Mouths/1", null, null, null, "1/Dresses/1", null, null, null, null, null, null, null, null, "9/Ears/0"] };
        // Slot i pairs bodies 1 + i and 16 + i, so the 15 slots use bodies 1 to 30 without a
        // repeat.
        storage.SaveButtonsList(Enumerable.Range(0, 15).Select(i => new List<SavedChibi> { Chibi(1 + i), Chibi(16 + i) }).ToList());
        // Spreads the characters from x = -240 to 208 in steps of 32, cycling y through 0, 40 and
        // 80.
        storage.SaveChibiOnScreen(Enumerable.Range(0, 15).Select(i => new ChibiOnScreen { SavedChibi = Chibi(1 + i), PositionX = -240 + i * 32, PositionY = (i % 3) * 40 }).ToList());

        // A new folder name per run means the art cache starts empty; Cleanup deletes the folder.
        _data = Path.Combine(Path.GetTempPath(), "chibi-bench-" + Guid.NewGuid().ToString("N"));
        var pointer = new TestPointer();
        _host = new EngineHost(new RaylibRenderer(), pointer, () => new Vector2(540, 960));
        _app = new GameApp(_host, new GameAppOptions
        {
            ContentRoot = FindContent(), DataFolder = _data, Preferences = store, UseArtCache = true,
            Platform = PlatformParts.Headless(() => new Vector2(540, 960)) with { Textures = new RaylibTextureFactory() },
        });
        _app.Start();
        _app.WaitForArt();
        // The store is taken during the first frame: the container exists once booted.
        for (var i = 0; i < 600 && !_app.IsBooted; i++) { BeginDrawing(); _host.RunFrame(1 / 60f); EndDrawing(); }
        _app.ProjectContainer.Resolve<SceneLoader>().LoadScene(AppScenes.GameScene);
        // Loading advances only as frames run, so frames are pumped until the scene is active. The
        // cap of 600 keeps a load that never finishes from hanging Setup.
        for (var i = 0; i < 600 && _host.Scenes.Active?.Name != AppScenes.GameScene.ToString(); i++) { BeginDrawing(); _host.RunFrame(1 / 60f); EndDrawing(); }
        for (var i = 0; i < 30; i++) { BeginDrawing(); _host.RunFrame(1 / 60f); EndDrawing(); }
        var view = ((DiContainer)_host.Scenes.Active!.Context!).Resolve<GameView>();
        _dolls = view.ContainerOfDolls.GameObject.GetComponentsInChildren<DollImage>().Where(d => d.GameObject.ActiveSelf).ToList();
        _context = new DrawContext(new RaylibRenderer(), null);
        var recorder = new Recorder(_quads);
        // Recorder only stores what it is given, so this walk needs no BeginDrawing around it.
        UiTree.Draw(_host.Scenes.RootsInDrawOrder(), new DrawContext(recorder, null));
        _near = Event(new Vector2(250, 400));
        _far = Event(new Vector2(290, 430));
        // DragStep calls OnDrag alone, so the drag on the last character is begun here, once. The
        // list is a copy made by ToList, so presses that reorder the stage don't change which
        // character that is.
        _dolls[^1].OnBeginDrag(_near);
    }

    private static PointerEventData Event(Vector2 at)
    {
        var e = new PointerEventData();
        // Position is set through reflection, which can reach a setter that isn't accessible from
        // here; it would throw if the property had none.
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.Position))!.SetValue(e, at);
        return e;
    }

    public int Quads => _quads.Count;

    [Benchmark(Baseline = true)]
    public void RawRaylibSameQuads()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.White);
        foreach (var q in _quads)
        {
            var (r, g, b, a) = q.Color.ToBytes();
            var tex = q.Texture?.Handle is Texture2D t ? t : default;
            // A quad without a texture is a plain coloured one: it uses the default texture, with
            // coordinates left at 0 to 1.
            var id = q.Texture == null ? Rlgl.GetTextureIdDefault() : tex.Id;
            float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
            // Source rectangles are in texture pixels and are scaled to 0 to 1: x from 64 to 128
            // on a 256-pixel-wide texture becomes 0.25 to 0.5.
            if (q.Texture != null) { u0 = q.Source.X / tex.Width; v0 = q.Source.Y / tex.Height; u1 = q.Source.XMax / tex.Width; v1 = q.Source.YMax / tex.Height; }
            // Flushes the batch first if four more vertices wouldn't fit, so a quad is never split
            // across two batches.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(id);
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, a);
            // Corners go out as A, D, C, B, which is counter-clockwise on screen. The reverse
            // winding would be dropped by back-face culling.
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(q.A.X, q.A.Y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(q.D.X, q.D.Y);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(q.C.X, q.C.Y);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(q.B.X, q.B.Y);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        EndDrawing();
    }

    [Benchmark]
    public void EngineFullStage()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.White);
        UiTree.Draw(_host.Scenes.RootsInDrawOrder(), _context);
        EndDrawing();
    }

    /// <summary>The engine's own share of that frame: the same walk with a renderer that draws nothing.</summary>
    [Benchmark]
    public void EngineFullStageCpuOnly() => UiTree.Draw(_host.Scenes.RootsInDrawOrder(), _discard);

    /// <summary>A press on a doll: to the front, the list reordered and all 15 placements stored.</summary>
    [Benchmark]
    public void PressDoll() => _dolls[_step++ % _dolls.Count].OnPointerDown(_near);

    /// <summary>One step of a move: pointer to world, the on-screen check and the new place.</summary>
    [Benchmark]
    public void DragStep() => _dolls[^1].OnDrag((_step++ & 1) == 0 ? _near : _far);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The app goes first, while the window and its graphics context still exist.
        _app.Dispose();
        CloseWindow();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private static string FindContent()
    {
        // Climbs from the build output folder towards the drive root and takes the first content
        // folder that holds the skeleton file, so the benchmark runs from any depth below it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(content, "skeletons", "chibi.json"))) return content;
        }
        throw new DirectoryNotFoundException("No content above the benchmark");
    }

    /// <summary>
    /// Empty methods leave just the cost of the tree walk. Interface members not listed here fall
    /// back to the interface's own default bodies.
    /// </summary>
    private sealed class Discard : IRenderer
    {
        public void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Engine.Mathx.Color color) { }
        public void DrawText(Engine.Rendering.Font font, string text, Vector2 position, float size, Engine.Mathx.Color color) { }
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }

    /// <summary>
    /// Appends to the list its creator passes in, in draw order, which the replay must keep for
    /// overlapping quads to cover each other correctly. Text and clips are not stored.
    /// </summary>
    private sealed class Recorder(List<(Texture?, RectF, Vector2, Vector2, Vector2, Vector2, Engine.Mathx.Color)> quads) : IRenderer
    {
        public void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Engine.Mathx.Color color)
        {
            // Quads with zero alpha are left out of the list.
            if (color.A > 0) quads.Add((texture, source, tl, tr, br, bl, color));
        }

        public void DrawText(Engine.Rendering.Font font, string text, Vector2 position, float size, Engine.Mathx.Color color) { }
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }
}
