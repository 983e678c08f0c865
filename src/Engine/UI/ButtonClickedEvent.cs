using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>
/// A button's click listeners. Run-time listeners can be removed one by one or all at once;
/// scene-bound (persistent) listeners stay and run first.
/// </summary>
public sealed class ButtonClickedEvent
{
    private List<Action> _persistent = new();
    private List<Action> _runtime = new();

    public int RuntimeListenerCount => _runtime.Count;

    public void AddListener(Action listener) => _runtime.Add(listener);
    public void RemoveListener(Action listener) => _runtime.Remove(listener);
    public void RemoveAllListeners() => _runtime.Clear();
    public void AddPersistentListener(Action listener) => _persistent.Add(listener);

    public void Invoke()
    {
        foreach (var l in _persistent.ToArray()) Run(l);
        foreach (var l in _runtime.ToArray()) Run(l);
    }

    private static void Run(Action l)
    {
        try { l(); }
        catch (Exception e) { Log.Exception("Button", e); }
    }

    internal ButtonClickedEvent CopyPersistent() => new() { _persistent = new List<Action>(_persistent) };
}
