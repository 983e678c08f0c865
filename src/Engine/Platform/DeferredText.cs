using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// A stored string made on first use, so a large value (JSON of every photo) is serialised by the
/// store's writer thread instead of the caller's. Made once; a producer that throws is logged and
/// marked <see cref="Failed"/>, and its value is never written over the stored one.
/// </summary>
internal sealed class DeferredText(Func<string> produce)
{
    private readonly object _gate = new();
    private Func<string>? _produce = produce;
    private string? _value;

    public bool Failed { get; private set; }

    public string Value
    {
        get
        {
            lock (_gate)
            {
                if (_produce is { } produce)
                {
                    _produce = null;
                    try { _value = produce(); }
                    catch (Exception e)
                    {
                        Failed = true;
                        Log.Error($"[SqlitePreferences] Cannot make a stored value: {e.GetType().Name}: {e.Message}");
                    }
                }
                return _value ?? "";
            }
        }
    }
}
