using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The native window: portrait, sized to fit the screen, resizable, F11 for full screen.
/// Runs the engine's frame loop until the window closes.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private static readonly Raylib_cs.Color Backdrop = new(58, 40, 72, 255);
    private bool _open;

    public RaylibWindow(string title, float aspect = 9f / 16f)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        InitWindow(540, 960, title);
        _open = true;
        SetExitKey(KeyboardKey.Null);
        var monitor = GetCurrentMonitor();
        var mh = GetMonitorHeight(monitor);
        var mw = GetMonitorWidth(monitor);
        if (mh > 0 && mw > 0)
        {
            // About 85 % of the screen height leaves room for panels and the title bar.
            var h = (int)(mh * 0.85f);
            var w = (int)(h * aspect);
            if (w > mw) { w = (int)(mw * 0.9f); h = (int)(w / aspect); }
            SetWindowSize(w, h);
            SetWindowPosition((mw - w) / 2, (mh - h) / 2);
            // An empty frame now: the frames just after a resize pay for the window's new drawing
            // buffers (tens of ms on a software renderer), and without it that falls on the logo's
            // second frame, a visible stall; this way the first frame, ahead of the loop, takes it.
            BeginDrawing();
            ClearBackground(Backdrop);
            EndDrawing();
        }
        SetWindowMinSize(270, 480);
        RefreshRate = GetMonitorRefreshRate(monitor) is var hz and >= 30 ? hz : 60;
    }

    /// <summary>Whole hertz of the current display mode (60 when unknown).</summary>
    public int RefreshRate { get; }

    public Vector2 Size => new(GetScreenWidth(), GetScreenHeight());

    public static void SetTargetFrameRate(int fps) => SetTargetFPS(fps);

    /// <summary>Runs frames until the window is closed or <paramref name="keepRunning"/> says stop.</summary>
    public void Run(EngineHost host, Action<float>? afterFrame = null, Func<bool>? keepRunning = null, Action? beforePresent = null)
    {
        while (!WindowShouldClose() && (keepRunning?.Invoke() ?? true))
        {
            if (KeyPressedSinceLastFrame(KeyboardKey.F11)) ToggleFullScreen();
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
    /// Reads the library's queue of key presses, which keeps a press even when its release came in
    /// the same poll (the polled key state would have lost it).
    /// </summary>
    private static bool KeyPressedSinceLastFrame(KeyboardKey key)
    {
        var found = false;
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            if (k == (int)key) found = true;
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
