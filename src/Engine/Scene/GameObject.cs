/*
 * Maintains a tree of objects through two-sided links, a child's Parent and its parent's child
 * list, which SetParent and Destroy change together. Whether an object counts as active is not
 * stored but worked out by climbing the parents, so SetActive and SetParent compare that answer
 * before and after a change and call NotifyActiveChanged only when it differs. Component callbacks
 * run synchronously inside these calls, and the loops that raise them walk copies of the lists.
 * Searches read the live lists, downwards in sibling order or upwards through Parent.
 */
using Engine.Diagnostics;

namespace Engine.Scene;

/// <summary>
/// A node of the retained scene graph: a name, an active flag, an ordered list of children
/// (sibling order is draw order), a rect transform and components.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        Name = name;
        // SetParent marks the transform dirty, so the transform has to exist before the parent is
        // set.
        Transform = new RectTransform(this);
        if (parent != null) SetParent(parent);
    }

    public string Name { get; set; }
    public RectTransform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    // The lists themselves, for the engine's per-frame walks (no interface calls per element).
    internal List<GameObject> ChildList => _children;
    internal List<Component> ComponentList => _components;
    /// <summary>
    /// Turns true after the object's last destroy callback. References held elsewhere stay
    /// non-null, so their holders have to check this flag.
    /// </summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept when the scene it belongs to is unloaded.</summary>
    public bool SurvivesSceneChange { get; set; }

    /// <summary>The scene root this object hangs under, if any.</summary>
    public LoadedScene? Root
    {
        get
        {
            // Climbs on each read and asks the topmost object only; if that one has no owner the
            // result is null, which makes InstanceId 0.
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o.RootOwner;
        }
    }

    /// <summary>
    /// Written by LoadedScene: AddRoot sets it, and RemoveRoot clears it if that scene is still the
    /// owner.
    /// </summary>
    internal LoadedScene? RootOwner { get; set; }

    /// <summary>The object's id within its scene (stable while it stays there); 0 outside any scene.</summary>
    public int InstanceId => Root?.InstanceIdOf(this) ?? 0;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // One switched-off ancestor is enough to make the object inactive; a destroyed object
            // is inactive whatever the flags say.
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        var now = ActiveInHierarchy;
        // Switching a flag on beneath an inactive parent gives false before and after, so no
        // callback runs until the whole chain is active.
        if (was != now) NotifyActiveChanged(now);
    }

    private void NotifyActiveChanged(bool active)
    {
        if (!_activeSelf) return;
        // Copied because a callback may add components, and changing a list during its own foreach
        // throws.
        foreach (var c in _components.ToArray())
        {
            if (!c.Enabled) continue;
            if (active) c.RaiseEnable(); else c.RaiseDisable();
        }
        foreach (var child in _children.ToArray()) child.NotifyActiveChanged(active);
    }

    public void SetParent(GameObject? parent, int index = -1)
    {
        if (parent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        // Climbs from the new parent; meeting this object means the link would close a loop, in
        // which Root would climb forever.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under its own child.");
        var wasActive = ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent != null)
        {
            // The index counts after this object has left its old list: with children A, B, C,
            // moving A to 1 under the same parent gives B, A, C. A negative or too large index
            // appends.
            if (index < 0 || index > parent._children.Count) parent._children.Add(this);
            else parent._children.Insert(index, this);
        }
        // RectTransform caches its result by its own version and its parent's. Old and new parent
        // may have equal versions, so without this bump the old placement could be kept.
        Transform.MarkDirty();
        var nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) NotifyActiveChanged(nowActive);
    }

    /// <summary>
    /// An object without a parent also reports 0, the same as a first child.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent._children;
        list.Remove(this);
        // Clamped after the removal, so among three siblings int.MaxValue from SetAsLastSibling
        // becomes 2, the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject != null) throw new InvalidOperationException("Component already attached.");
        component.Attach(this);
        // Listed before the callbacks run, so that awake can already find the component through
        // GetComponent.
        _components.Add(component);
        try
        {
            component.RaiseAwake();
            if (ActiveInHierarchy && component.Enabled) component.RaiseEnable();
        }
        catch (Exception e)
        {
            // The failure is logged, not rethrown: the component stays attached and is still
            // returned, but if awake failed, enable is not raised.
            Log.Exception(component.GetType().Name, e);
        }
        return component;
    }

    /// <summary>
    /// The first match in order of attachment wins; T may be an interface, such as IUpdatable.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>
    /// Evaluated lazily while the caller enumerates, so copy the result before a loop that adds
    /// components.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class => _components.OfType<T>();

    /// <summary>Depth-first, this object first, in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Looks at the ancestors too, so a search started below an inactive parent finds nothing
        // even if this object's own flag is on.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    /// <summary>Adds the components to <paramref name="into"/> (a list kept by a caller that looks every frame).</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        // Appends without clearing, so a caller that reuses the list has to empty it first.
        CollectComponents(into, includeInactive);
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) into.Add(t);
        foreach (var child in _children) child.CollectComponents(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by a path of names ("Panel/Button") or, without '/', anywhere below.</summary>
    public GameObject? Find(string path)
    {
        if (path.Contains('/'))
        {
            var o = this;
            foreach (var part in path.Split('/'))
            {
                // Each part must name a direct child of the previous match, and the first child of
                // that name is taken without trying its namesakes.
                o = o._children.FirstOrDefault(c => c.Name == part);
                if (o == null) return null;
            }
            return o;
        }
        foreach (var child in _children)
        {
            if (child.Name == path) return child;
            // A whole branch is searched before the next sibling, so a deep match under the first
            // child beats a second child of that name.
            var deep = child.Find(path);
            if (deep != null) return deep;
        }
        return null;
    }

    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        // Walks the live lists lazily; take a copy first if the loop body adds, moves or destroys
        // objects.
        foreach (var child in _children)
            foreach (var d in child.SelfAndDescendants())
                yield return d;
    }

    /// <summary>Destroys the object, its children and their components.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyRecursive();
        // Unlinked after the callbacks, which can therefore still climb to the old parent. Only
        // the top object is detached; its destroyed descendants stay linked to one another.
        obj.Parent?._children.Remove(obj);
        obj.Parent = null;
    }

    private void DestroyRecursive()
    {
        // Read before any callback runs, since a callback could change the flags that decide
        // whether disable is due.
        var wasActive = ActiveInHierarchy;
        foreach (var child in _children.ToArray()) child.DestroyRecursive();
        foreach (var c in _components.ToArray())
        {
            // One try per component, so an exception in one does not keep the others from being
            // torn down.
            try
            {
                if (wasActive && c.Enabled) c.RaiseDisable();
                c.RaiseDestroy();
            }
            catch (Exception e)
            {
                Log.Exception(c.GetType().Name, e);
            }
        }
        IsDestroyed = true;
    }

    public override string ToString() => $"GameObject({Name})";
}
