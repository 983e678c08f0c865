namespace Engine.Composition;

/// <summary>One binding statement, collected while installing and turned into a registration at build.</summary>
internal sealed class Binding
{
    public Binding(int index, Type concrete, IEnumerable<Type> contracts)
    {
        Index = index;
        Concrete = concrete;
        Contracts = contracts.Distinct().ToList();
    }

    /// <summary>Position among the container's bindings; ties in execution order keep this order.</summary>
    public int Index { get; }

    public IReadOnlyList<Type> Contracts { get; }

    public Type Concrete { get; set; }

    public BindingSource Source { get; set; } = BindingSource.Type;

    public object? Instance { get; set; }

    public Func<DiContainer, object?>? Factory { get; set; }

    public object? Id { get; set; }

    /// <summary>Only objects of this type (or derived) receive it; nothing else can resolve it.</summary>
    public Type? InjectedInto { get; set; }

    public bool IsSingle { get; set; }

    public bool IsNonLazy { get; set; }

    public object[] Arguments { get; set; } = [];

    /// <summary>Private key that resolves exactly this registration, whatever else is bound to its contracts.</summary>
    public object RegistrationKey { get; } = new();

    /// <summary>One object per container: singles and existing instances.</summary>
    public bool IsShared => IsSingle || Source == BindingSource.Instance;

    public Type LimitType => Source == BindingSource.Instance ? Instance!.GetType() : Concrete;

    public bool IsBoundAs(Type contract) => Contracts.Contains(contract);

    public string Describe()
    {
        var contracts = string.Join(", ", Contracts.Select(TypeNames.Of));
        var id = Id is null ? "" : $" with id '{Id}'";
        if (InjectedInto is not null) id += $" for {TypeNames.Of(InjectedInto)}";
        return Contracts.Count == 1 && Contracts[0] == Concrete
            ? $"{TypeNames.Of(Concrete)}{id}"
            : $"{TypeNames.Of(Concrete)} as {contracts}{id}";
    }
}
