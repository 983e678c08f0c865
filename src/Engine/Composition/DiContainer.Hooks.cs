using Engine.Diagnostics;

namespace Engine.Composition;

public sealed partial class DiContainer
{
    // Shared objects of this container's own bindings, in the order they came to exist.
    private readonly List<(Binding Binding, object Instance)> _tracked = new();
    private bool _disposersRan;

    private void Track(Binding binding, object instance)
    {
        if (binding.IsShared) _tracked.Add((binding, instance));
    }

    /// <summary>
    /// Objects the container made get a hook when they implement its interface; existing instances
    /// only when bound under that interface, because their owner may manage them otherwise.
    /// </summary>
    private List<T> HookTargets<T>() where T : class
    {
        var first = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        foreach (var (binding, instance) in _tracked)
        {
            var wanted = binding.Source == BindingSource.Instance ? binding.IsBoundAs(typeof(T)) : instance is T;
            if (!wanted || instance is not T) continue;
            if (!first.TryGetValue(instance, out var index) || binding.Index < index) first[instance] = binding.Index;
        }

        return first
            .OrderBy(p => ExecutionOrderOf(p.Key.GetType()))
            .ThenBy(p => p.Value)
            .Select(p => (T)p.Key)
            .ToList();
    }

    private void RunInitializers()
    {
        foreach (var target in HookTargets<IInitializable>())
        {
            if (IsDisposed) return;
            try
            {
                target.Initialize();
            }
            catch (Exception e)
            {
                Log.Error($"[DiContainer] {TypeNames.Of(target.GetType())}.Initialize failed");
                Log.Exception("DiContainer", e);
            }
        }
    }

    private void RunDisposers()
    {
        if (_disposersRan) return;
        _disposersRan = true;
        foreach (var target in HookTargets<IDisposable>())
        {
            try
            {
                target.Dispose();
            }
            catch (Exception e)
            {
                Log.Error($"[DiContainer] {TypeNames.Of(target.GetType())}.Dispose failed");
                Log.Exception("DiContainer", e);
            }
        }
    }
}
