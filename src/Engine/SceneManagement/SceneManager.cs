using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Engine.SceneManagement;

/// <summary>
/// Scenes by name: each is built by a registered builder (the scene's data). Loads happen at a
/// safe point of the next frame, never in the middle of an input or draw pass.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<LoadedScene>> _builders = new();
    private readonly Dictionary<LoadedScene, InputDispatcher> _inputs = new();
    private readonly List<GameObject> _drawOrder = new();
    private readonly List<int> _drawOrderKeys = new();
    private string? _pendingImmediate;
    private SceneLoadOperation? _pendingAsync;

    public SceneManager()
    {
        Persistent = new LoadedScene("Persistent");
    }

    public LoadedScene? Active { get; private set; }

    /// <summary>Objects that survive scene changes; drawn above the active scene.</summary>
    public LoadedScene Persistent { get; }

    /// <summary>Raised after a scene's objects exist (the composition root builds its container here).</summary>
    public event Action<LoadedScene>? SceneActivated;

    /// <summary>Raised before a scene's objects are destroyed.</summary>
    public event Action<LoadedScene>? SceneUnloading;

    public IEnumerable<string> SceneNames => _builders.Keys;

    /// <summary>Raised when a load is asked for, so what the scene needs can be prepared while it waits.</summary>
    public event Action<string>? LoadRequested;

    /// <summary>
    /// Holds a due switch back (checked every frame) until the named scene is ready, e.g. its art
    /// uploaded; null lets every switch through.
    /// </summary>
    public Func<string, bool>? CanActivate { get; set; }

    public void Register(string name, Action<LoadedScene> builder) => _builders[name] = builder;

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>The input dispatcher of the active scene.</summary>
    public InputDispatcher? Input => Active != null && _inputs.TryGetValue(Active, out var d) ? d : null;

    /// <summary>Replaces the active scene at the next safe point.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Unknown scene \"{name}\"", nameof(name));
        _pendingImmediate = name;
        LoadRequested?.Invoke(name);
    }

    /// <summary>Starts a background load; the switch waits for <see cref="SceneLoadOperation.AllowSceneActivation"/>.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Unknown scene \"{name}\"", nameof(name));
        var op = new SceneLoadOperation(name) { Progress = 0.9f };
        _pendingAsync = op;
        LoadRequested?.Invoke(name);
        return op;
    }

    /// <summary>Makes a root object survive scene changes.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        root.SurvivesSceneChange = true;
        root.Root?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    /// <summary>Performs a due scene switch. Called by the host once per frame.</summary>
    public void ProcessPending()
    {
        if (_pendingImmediate != null)
        {
            if (CanActivate?.Invoke(_pendingImmediate) == false) return;
            var name = _pendingImmediate;
            _pendingImmediate = null;
            _pendingAsync = null;
            Switch(name);
            return;
        }
        if (_pendingAsync is { AllowSceneActivation: true } op)
        {
            if (CanActivate?.Invoke(op.SceneName) == false) return;
            _pendingAsync = null;
            try
            {
                Switch(op.SceneName);
                op.Progress = 1f;
            }
            catch (Exception e)
            {
                op.Error = e;
                throw;
            }
            finally
            {
                op.IsDone = true;
            }
        }
    }

    private void Switch(string name)
    {
        var old = Active;
        if (old != null)
        {
            try { SceneUnloading?.Invoke(old); }
            catch (Exception e) { Log.Exception("SceneManager", e); }
            foreach (var s in old.TakeSurvivors()) Persistent.AddRoot(s);
            old.DestroyAll();
            _inputs.Remove(old);
        }
        var scene = new LoadedScene(name);
        Active = scene;
        _inputs[scene] = new InputDispatcher(position => UiTree.HitTest(RootsInDrawOrder(), position));
        _builders[name](scene);
        try { SceneActivated?.Invoke(scene); }
        catch (Exception e) { Log.Exception("SceneManager", e); }
    }

    /// <summary>Active scene roots by canvas sorting order (stable), then the persistent ones.</summary>
    public IReadOnlyList<GameObject> RootsInDrawOrder()
    {
        _drawOrder.Clear();
        _drawOrderKeys.Clear();
        if (Active != null) AddSorted(Active.Roots);
        AddSorted(Persistent.Roots);
        return _drawOrder;
    }

    /// <summary>
    /// Appends roots by sorting order, keeping their order among equals (an insertion sort: few roots,
    /// no garbage). Each root's order is read once; the frame asks for the roots several times.
    /// </summary>
    private void AddSorted(IReadOnlyList<GameObject> roots)
    {
        var start = _drawOrder.Count;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var order = SortingOrder(root);
            var at = _drawOrder.Count;
            while (at > start && _drawOrderKeys[at - 1] > order) at--;
            _drawOrder.Insert(at, root);
            _drawOrderKeys.Insert(at, order);
        }
    }

    private static int SortingOrder(GameObject root)
    {
        var components = root.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas canvas) return canvas.SortingOrder;
        return 0;
    }

    /// <summary>Finds a component in the active scene, then among the persistent objects.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class =>
        Active?.FindComponent<T>(includeInactive) ?? Persistent.FindComponent<T>(includeInactive);

    public GameObject? Find(string name) => Active?.Find(name) ?? Persistent.Find(name);
}
