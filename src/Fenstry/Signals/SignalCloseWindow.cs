using Fenstry.Interfaces;

namespace Fenstry.Signals;

/// <summary>Notice: a window was popped and closed.</summary>
public readonly record struct SignalCloseWindow(IWindow Window);
