using Fenstry.Interfaces;

namespace Fenstry.Signals;

/// <summary>Notice: a window received focus.</summary>
public readonly record struct SignalFocusWindow(IWindow Window);
