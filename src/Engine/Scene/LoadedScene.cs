namespace Engine.Scene;

/// <summary>One loaded scene: its root objects and whatever context (a DI container) was built for it.</summary>
public sealed class LoadedScene
{
    private readonly List<GameObject> _roots = new();

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameObject, object> _instanceIds = new();
    private int _nextInstanceId;

    public LoadedScene(string name) => Name = name;

    /// <summary>Raised with the object of every button of this scene that is clicked (the app plays its tap sound here).</summary>
    public event Action<GameObject>? ButtonClicked;

    internal void RaiseButtonClicked(GameObject button) => ButtonClicked?.Invoke(button);

    /// <summary>A stable id of an object of this scene, handed out on first request.</summary>
    public int InstanceIdOf(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return (int)_instanceIds.GetValue(obj, _ => ++_nextInstanceId);
    }

    public string Name { get; }
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Built when the scene activates, disposed when it unloads.</summary>
    public IDisposable? Context { get; set; }

    public GameObject CreateRoot(string name)
    {
        var o = new GameObject(name);
        AddRoot(o);
        return o;
    }

    public void AddRoot(GameObject o)
    {
        o.SetParent(null);
        o.RootOwner = this;
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(GameObject o)
    {
        _roots.Remove(o);
        if (o.RootOwner == this) o.RootOwner = null;
    }

    /// <summary>Active roots in draw order.</summary>
    public IEnumerable<GameObject> ActiveRoots => _roots.Where(r => r.ActiveInHierarchy);

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name) return r;
            var f = r.Find(name);
            if (f != null) return f;
        }
        return null;
    }

    internal void DestroyAll()
    {
        foreach (var r in _roots.ToArray())
            if (!r.SurvivesSceneChange) { GameObject.Destroy(r); _roots.Remove(r); }
    }

    internal List<GameObject> TakeSurvivors()
    {
        var survivors = _roots.Where(r => r.SurvivesSceneChange && !r.IsDestroyed).ToList();
        foreach (var s in survivors) RemoveRoot(s);
        return survivors;
    }
}
