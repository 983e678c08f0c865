using System.Numerics;
using Engine.Scene;
using Engine.SceneManagement;

namespace Engine.Hosting;

/// <summary>
/// Runs scenes without a window: a null renderer, a hand-stepped clock and an injected pointer.
/// Taps go through the real hit test.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float width = 540, float height = 960)
    {
        Size = new Vector2(width, height);
        Renderer = new NullRenderer();
        Picture = new Rendering.PictureRecorder(Renderer);
        Pointer = new TestPointer();
        Host = new EngineHost(Picture, Pointer, () => Size) { Keys = Keys };
        Host.Draw.DefaultFont = new FixedWidthFont();
    }

    public Vector2 Size { get; set; }
    public NullRenderer Renderer { get; }
    public TestPointer Pointer { get; }
    public TestKeys Keys { get; } = new();
    public EngineHost Host { get; }
    public SceneManager Scenes => Host.Scenes;

    public const float FrameTime = 1f / 60f;

    /// <summary>Each frame's picture, compared with the last as the window does to sleep while nothing changes.</summary>
    public Rendering.PictureRecorder Picture { get; }

    /// <summary>Whether the last frame's picture differed from the one before (a window would have presented it).</summary>
    public bool PictureChanged => Picture.Changed;

    /// <summary>One frame as the window runs it, the picture always handed on to <see cref="Renderer"/>.</summary>
    public void Frame(float dt = FrameTime)
    {
        Picture.BeginFrame();
        Host.RunFrame(dt);
        Picture.EndFrame();
        Picture.Replay();
    }

    /// <summary>Runs frames until the given time has passed on the engine clock.</summary>
    public void Step(double seconds, float dt = FrameTime)
    {
        var end = Host.Scheduler.Time + seconds - 1e-6;
        while (Host.Scheduler.Time < end) Frame((float)Math.Min(dt, end - Host.Scheduler.Time + 1e-6));
    }

    public void Tap(Vector2 window)
    {
        Pointer.Position = window;
        Pointer.IsDown = true;
        Frame();
        Pointer.IsDown = false;
        Frame();
    }

    /// <summary>Taps the centre of an object's rect, as a player would.</summary>
    public void Tap(GameObject target)
    {
        Host.Layout();
        Tap(target.Transform.WorldCenter);
    }

    /// <summary>Taps the first active object of that name in the loaded scenes.</summary>
    public void Tap(string name)
    {
        var o = Scenes.Find(name) ?? throw new InvalidOperationException($"No object named {name}");
        Tap(o);
    }

    public void PressKey(Input.Key key)
    {
        Keys.Press(key);
        Frame();
    }

    /// <summary>Turns the wheel over a window point for one frame.</summary>
    public void Scroll(Vector2 window, float notches)
    {
        Pointer.Position = window;
        Pointer.Wheel = notches;
        Frame();
        Pointer.Wheel = 0;
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Pointer.Position = from;
        Pointer.IsDown = true;
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            Pointer.Position = Vector2.Lerp(from, to, i / (float)steps);
            Frame();
        }
        Pointer.IsDown = false;
        Frame();
    }

}
