using Fenstry.Interfaces;

namespace Fenstry.Signals;

/// <summary>Notice: a window was pushed and shown.</summary>
public readonly record struct SignalShowWindow(IWindow Window);
