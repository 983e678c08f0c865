using Engine.Diagnostics;

namespace Engine.Scene;

/// <summary>Behaviour or data attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private bool _enabled = true;

    protected Component() => IsUpdatable = this is IUpdatable;

    public GameObject GameObject { get; private set; } = null!;
    public RectTransform Transform => GameObject.Transform;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject == null || !GameObject.ActiveInHierarchy) return;
            if (value) RaiseEnable(); else RaiseDisable();
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject != null && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>Whether this is a per-frame updatable, found once: the frame loop asks every frame.
    /// A flag rather than a reference to itself, so that a memberwise copy (a clone) stays right.</summary>
    internal bool IsUpdatable { get; }

    internal void RaiseAwake() => OnAwake();
    internal void RaiseEnable() => Guard(OnEnable);
    internal void RaiseDisable() => Guard(OnDisable);
    internal void RaiseDestroy() => Guard(OnDestroy);

    private void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(GetType().Name, e); }
    }

    protected virtual void OnAwake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called on the fresh copy after <see cref="GameObject.Clone"/> has remapped references.
    /// Components with private runtime state (listeners, caches) reset or rebuild it here.</summary>
    protected internal virtual void OnCloned(Component source) { }
}
