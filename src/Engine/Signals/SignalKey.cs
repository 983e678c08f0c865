namespace Engine.Signals;

/// <summary>A signal type together with its optional identifier (for example a window layer).</summary>
internal readonly record struct SignalKey(Type Type, object? Id)
{
    public override string ToString() => Id is null ? Type.Name : $"{Type.Name} (id {Id})";
}
