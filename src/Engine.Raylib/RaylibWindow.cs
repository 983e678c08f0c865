using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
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
    private readonly List<int> _pressed = new();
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

    /// <summary>Every key pressed since the last frame, in order, as the library's key codes.</summary>
    public IReadOnlyList<int> PressedThisFrame => _pressed;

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

    /// <summary>Runs frames until the window is closed or <paramref name="keepRunning"/> says stop.</summary>
    public void Run(EngineHost host, Action<float>? afterFrame = null, Func<bool>? keepRunning = null, Action? beforePresent = null)
    {
        while (!WindowShouldClose() && (keepRunning?.Invoke() ?? true))
        {
            if (DrainKeyQueue(KeyboardKey.F11)) ToggleFullScreen();
            var dt = Math.Clamp(GetFrameTime(), 0f, 0.1f);
            BeginDrawing();
            ClearBackground(Backdrop);
            try { host.RunFrame(dt); }
            catch (Exception e) { Log.Exception("RaylibWindow", e); }
            beforePresent?.Invoke();
            EndDrawing();
            afterFrame?.Invoke(dt);
        }
    }

    /// <summary>
    /// Reads the library's queue of key presses (keeping the others for <see cref="RaylibKeys"/>), which keeps a press even when its release came in
    /// the same poll (the polled key state would have lost it).
    /// </summary>
    private bool DrainKeyQueue(KeyboardKey key)
    {
        _pressed.Clear();
        var found = false;
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            if (k == (int)key) found = true;
            else _pressed.Add(k);
        }
        return found;
    }

    /// <summary>Saves what is on screen now as a PNG (call between drawing and presenting).</summary>
    public static bool SaveScreenshot(string path)
    {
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
