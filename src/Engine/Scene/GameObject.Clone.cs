/*
 * Copies an object tree in two stages: CopyTree builds new objects with shallow component copies
 * and records each source with its copy in a map, then Remap uses that map to redirect references
 * held in component fields. The map lives for one Clone call; the reflected field lists are cached
 * per type across calls. Activation is announced last, once the parent is set.
 */
using System.Collections;
using System.Reflection;

namespace Engine.Scene;

public sealed partial class GameObject
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Deep copy of this object tree. References between objects and components inside the
    /// tree are remapped to their copies; references outside it are kept. Runtime listeners
    /// are not copied: components reset them in <see cref="Component.OnCloned"/>.
    /// </summary>
    public GameObject Clone(GameObject? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(this, map);
        foreach (var (src, dst) in map.ToArray())
            if (src is Component s) Remap((Component)dst, s, map);
        // A separate pass, so OnCloned can follow a reference to another copied component and find
        // that one remapped too.
        foreach (var (src, dst) in map.ToArray())
            if (src is Component s) ((Component)dst).OnCloned(s);
        copy.SurvivesSceneChange = false;
        if (parent != null) copy.SetParent(parent);
        if (copy.ActiveInHierarchy) copy.NotifyActiveChanged(true);
        return copy;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name) { _activeSelf = src._activeSelf };
        map[src] = dst;
        dst.Transform.CopyFrom(src.Transform);
        map[src.Transform] = dst.Transform;
        foreach (var c in src._components)
        {
            // Runs no constructor and carries over fields such as _enabled; the copy still points
            // at the source's owner until Attach.
            var cc = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            cc.Attach(dst);
            dst._components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src._children)
        {
            var cd = CopyTree(child, map);
            cd.Parent = dst;
            dst._children.Add(cd);
        }
        return dst;
    }

    /// <summary>
    /// Fields matching neither case stay shallow: a dictionary or List&lt;string&gt; is shared with
    /// the source unless OnCloned replaces it.
    /// </summary>
    private static void Remap(Component dst, Component src, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var value = f.GetValue(src);
            if (value == null) continue;
            if (value is GameObject or Component or RectTransform)
            {
                if (map.TryGetValue(value, out var mapped)) f.SetValue(dst, mapped);
            }
            else if (value is IList list && IsReferenceList(f.FieldType))
            {
                f.SetValue(dst, RemapList(list, map));
            }
        }
    }

    /// <summary>
    /// Judges the declared type: Component[] and List&lt;GameObject&gt; qualify, a field declared
    /// as IList&lt;GameObject&gt; does not.
    /// </summary>
    private static bool IsReferenceList(Type t)
    {
        var element = t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
        return element != null && (typeof(Component).IsAssignableFrom(element) || element == typeof(GameObject) || element == typeof(RectTransform));
    }

    /// <summary>
    /// Fills a new list, since writing into the shared one would redirect the source too. With A
    /// inside the tree and X outside, [A, X, null] becomes [copy of A, X, null].
    /// </summary>
    private static IList RemapList(IList list, Dictionary<object, object> map)
    {
        IList copy;
        if (list is Array arr) copy = (IList)arr.Clone();
        else { copy = (IList)Activator.CreateInstance(list.GetType())!; foreach (var item in list) copy.Add(item); }
        for (var i = 0; i < copy.Count; i++)
            if (copy[i] != null && map.TryGetValue(copy[i]!, out var mapped)) copy[i] = mapped;
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // Reflection on a derived type omits its bases' private fields, so each level is asked
            // for its own, stopping before Component, whose owner Attach sets.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            return FieldCache[type] = fields.ToArray();
        }
    }
}
