using Fenstry.Interfaces;

namespace Fenstry.Signals;

/// <summary>Notice: a window became the active one.</summary>
public readonly record struct SignalActiveWindow(IWindow Window);
