namespace Fenstry.Signals;

/// <summary>Request: open a window, named either by its class (<see cref="Type"/>) or by its <see cref="Name"/>.</summary>
public readonly record struct SignalOpenWindow
{
    public SignalOpenWindow(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        Type = type;
        Name = null;
    }

    public SignalOpenWindow(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Type = null;
        Name = name;
    }

    public Type? Type { get; }

    public string? Name { get; }
}
