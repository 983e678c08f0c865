namespace Engine.Timing;

/// <summary>Yielded from a routine to wait on the engine clock.</summary>
public sealed record WaitSeconds(double Seconds);
