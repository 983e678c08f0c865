namespace Fenstry.Signals;

/// <summary>Request: close the top window.</summary>
public readonly record struct SignalBackWindow;
