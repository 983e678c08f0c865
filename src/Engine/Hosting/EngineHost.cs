using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;
using Engine.SceneManagement;

namespace Engine.Hosting;

/// <summary>
/// The frame loop, identical under the real window and in tests:
/// input, scheduled work, scene switch, per-frame routines and components, tweens, late
/// routines, layout, draw, end-of-frame work. The caller presents the frame.
/// </summary>
public sealed class EngineHost
{
    private readonly List<IUpdatable> _updatables = new();

    public EngineHost(IRenderer renderer, IPointerSource pointer, Func<Vector2> windowSize)
    {
        Renderer = renderer;
        Pointer = pointer;
        WindowSize = windowSize;
        Scheduler = new Scheduler();
        Tweens = new TweenRunner();
        Scenes = new SceneManager();
        Draw = new DrawContext(renderer, null);
    }

    public IRenderer Renderer { get; }
    public IPointerSource Pointer { get; }
    public Func<Vector2> WindowSize { get; }
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public SceneManager Scenes { get; }
    public DrawContext Draw { get; }

    /// <summary>The keyboard; none by default.</summary>
    public IKeySource? Keys { get; set; }

    /// <summary>
    /// One frame. Async work started during it resumes on this host's main-thread queue, so two
    /// hosts (tests side by side) never run each other's continuations.
    /// </summary>
    public void RunFrame(float deltaSeconds)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Scheduler.Context);
        try { RunFrameSteps(deltaSeconds); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    private void RunFrameSteps(float deltaSeconds)
    {
        Scheduler.BeginFrame(deltaSeconds);
        Layout();
        Scenes.Input?.Process(Pointer.Read());
        if (Keys != null)
            foreach (var key in Keys.ReadPressed()) Scenes.Input?.ProcessKey(key);
        Scheduler.RunScheduled();
        try { Scenes.ProcessPending(); }
        catch (Exception e) { Log.Exception("SceneManager", e); }
        Layout();
        Scheduler.RunRoutines();
        UpdateComponents(deltaSeconds);
        Tweens.Update(deltaSeconds);
        Scheduler.RunLateRoutines();
        Layout();
        UiTree.Draw(Scenes.RootsInDrawOrder(), Draw);
        Scheduler.RunEndOfFrame();
    }

    /// <summary>Fits every canvas to the window.</summary>
    public void Layout()
    {
        var size = WindowSize();
        var roots = Scenes.RootsInDrawOrder();
        for (var i = 0; i < roots.Count; i++) CanvasOf(roots[i])?.Fit(size);
    }

    /// <summary>The root's first canvas (GetComponent without the generic look-up: three layouts a frame ask).</summary>
    private static Canvas? CanvasOf(GameObject root)
    {
        var components = root.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas canvas) return canvas;
        return null;
    }

    private void UpdateComponents(float dt)
    {
        _updatables.Clear();
        var roots = Scenes.RootsInDrawOrder();
        for (var r = 0; r < roots.Count; r++)
            if (roots[r].ActiveInHierarchy) CollectUpdatables(roots[r]);
        foreach (var u in _updatables)
        {
            try { u.Update(dt); }
            catch (Exception e) { Log.Exception(u.GetType().Name, e); }
        }
    }

    /// <summary>The enabled updatables of an active object and its active descendants, in tree order.</summary>
    private void CollectUpdatables(GameObject o)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is { IsUpdatable: true, Enabled: true } c) _updatables.Add((IUpdatable)c);
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed) CollectUpdatables(child);
        }
    }
}
