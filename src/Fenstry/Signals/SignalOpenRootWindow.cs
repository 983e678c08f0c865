namespace Fenstry.Signals;

/// <summary>Request: close windows until only the bottom one is left.</summary>
public readonly record struct SignalOpenRootWindow;
