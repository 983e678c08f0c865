using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>
/// Keeps the slot row's scrollbar at its smallest handle whatever the content length, and starts
/// the row at the top.
/// </summary>
public sealed class FakeScrollBar : Component, IUpdatable
{
    /// <summary>The handle's share of the track: the smallest the row's scroll view allows.</summary>
    public const float HandleSize = 0.1f;

    private bool _started;
    internal ScrollRect _scrollbar = null!;
    internal RectTransform? _handle;

    public void Update(float deltaTime)
    {
        if (!_started)
        {
            _started = true;
            _scrollbar.NormalizedPosition = default;
        }
        if (_handle == null) return;
        var at = (1 - HandleSize) * _scrollbar.NormalizedPosition.Y;
        _handle.AnchorMin = _handle.AnchorMin with { Y = at };
        _handle.AnchorMax = _handle.AnchorMax with { Y = at + HandleSize };
    }
}
