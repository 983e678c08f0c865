using System.Diagnostics;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The native window: portrait, sized to fit the screen, resizable, F11 for full screen.
/// Runs the engine's frame loop until the window closes.
/// </summary>
public sealed class RaylibWindow : IWindowControl, IDisposable
{
    private static readonly Raylib_cs.Color Backdrop = new(58, 40, 72, 255);
    private bool _open;

    public RaylibWindow(string title, float aspect = 9f / 16f)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        // Opened at its final size where the screen is known beforehand: a resize gives the window new
        // drawing buffers, which the frames just after it pay for (tens of ms on a software renderer).
        var opened = X11Screen.TryGetSize() is var (sw, sh) && sw > 0 && sh > 0 ? Fit(sw, sh, aspect) : (Width: 540, Height: 960);
        InitWindow(opened.Width, opened.Height, title);
        _open = true;
        SetExitKey(KeyboardKey.Null);
        var monitor = GetCurrentMonitor();
        var mh = GetMonitorHeight(monitor);
        var mw = GetMonitorWidth(monitor);
        if (mh > 0 && mw > 0)
        {
            var (w, h) = Fit(mw, mh, aspect);
            if ((w, h) != opened)
            {
                SetWindowSize(w, h);
                // An empty frame now, so the new buffers' cost falls on the first frame, ahead of the
                // loop, and not on the logo's second frame as a visible stall.
                BeginDrawing();
                ClearBackground(Backdrop);
                EndDrawing();
            }
            SetWindowPosition((mw - w) / 2, (mh - h) / 2);
        }
        SetWindowMinSize(270, 480);
        RefreshRate = GetMonitorRefreshRate(monitor) is var hz and >= 30 ? hz : 60;
    }

    /// <summary>Portrait at about 85 % of the screen height, which leaves room for panels and the title bar.</summary>
    private static (int Width, int Height) Fit(int screenWidth, int screenHeight, float aspect)
    {
        var h = (int)(screenHeight * 0.85f);
        var w = (int)(h * aspect);
        if (w > screenWidth) { w = (int)(screenWidth * 0.9f); h = (int)(w / aspect); }
        return (w, h);
    }

    /// <summary>Whole hertz of the current display mode (60 when unknown).</summary>
    public int RefreshRate { get; }

    public Vector2 Size => new(GetScreenWidth(), GetScreenHeight());

    public static void SetTargetFrameRate(int fps) => SetTargetFPS(fps);

    public void BringToFront()
    {
        if (!_open) return;
        if (IsWindowMinimized()) RestoreWindow();
        SetWindowFocused();
    }

    public void SetTitle(string title)
    {
        if (_open) SetWindowTitle(title);
    }

    // Even an unchanged picture is presented this often: what another window uncovered is drawn again.
    private const double PresentAtLeastEvery = 0.5;

    private PictureRecorder? _picture;
    private bool _drawing;

    /// <summary>
    /// Runs frames until the window is closed or <paramref name="keepRunning"/> says stop. Every
    /// frame runs (input, clock, animations), but one whose picture is the last one again is
    /// neither drawn nor presented: the loop sleeps until the next frame is due instead.
    /// </summary>
    /// <param name="keys">the one reader of the key-press queue: draining it twice a frame would lose presses</param>
    public void Run(EngineHost host, RaylibKeys keys, PictureRecorder picture, Action<float>? afterFrame = null, Func<bool>? keepRunning = null, Action? beforePresent = null)
    {
        _picture = picture;
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var presented = double.NegativeInfinity;
        var size = Size;
        while (!WindowShouldClose() && (keepRunning?.Invoke() ?? true))
        {
            keys.Poll();
            if (keys.FullScreenPressed) ToggleFullScreen();
            var started = clock.Elapsed.TotalSeconds;
            var dt = (float)Math.Clamp(started - last, 0, 0.1);
            last = started;
            picture.BeginFrame();
            try { host.RunFrame(dt); }
            catch (Exception e) { Log.Exception("RaylibWindow", e); }
            picture.EndFrame();
            var resized = Size != size;
            size = Size;
            if (picture.Changed || resized || started - presented >= PresentAtLeastEvery) DrawNow();
            beforePresent?.Invoke();
            if (_drawing)
            {
                EndDrawing();
                _drawing = false;
                presented = started;
            }
            else
            {
                PollInputEvents();
                var rest = 1.0 / Math.Max(RefreshRate, 30) - (clock.Elapsed.TotalSeconds - started);
                if (rest > 0.001) Thread.Sleep(TimeSpan.FromSeconds(rest));
            }
            afterFrame?.Invoke(dt);
        }
        _picture = null;
    }

    /// <summary>Draws this frame's picture into the window now (before a read-back), unless it already is.</summary>
    public void DrawNow()
    {
        if (_drawing || _picture == null) return;
        BeginDrawing();
        ClearBackground(Backdrop);
        _picture.Replay();
        _drawing = true;
    }

    /// <summary>Saves this frame's picture as a PNG (call between drawing and presenting).</summary>
    public bool SaveScreenshot(string path)
    {
        DrawNow();
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try { return ExportImage(image, path); }
        finally { UnloadImage(image); }
    }

    private static void ToggleFullScreen()
    {
        ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        CloseWindow();
    }
}
