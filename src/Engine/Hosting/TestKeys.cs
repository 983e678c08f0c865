using Engine.Input;

namespace Engine.Hosting;

/// <summary>Key presses that tests queue by hand; each frame reads what was queued.</summary>
public sealed class TestKeys : IKeySource
{
    private readonly List<Key> _pending = new();

    public void Press(Key key) => _pending.Add(key);

    public IReadOnlyList<Key> ReadPressed()
    {
        if (_pending.Count == 0) return [];
        var keys = _pending.ToArray();
        _pending.Clear();
        return keys;
    }
}
