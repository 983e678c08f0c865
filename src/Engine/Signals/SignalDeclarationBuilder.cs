namespace Engine.Signals;

/// <summary>Refines a declaration made by DeclareSignal.</summary>
public sealed class SignalDeclarationBuilder
{
    private readonly SignalBus _bus;
    private SignalDeclaration _declaration;
    private bool _isOwnDeclaration;

    internal SignalDeclarationBuilder(SignalBus bus, SignalDeclaration declaration, bool isOwnDeclaration)
    {
        _bus = bus;
        _declaration = declaration;
        _isOwnDeclaration = isOwnDeclaration;
    }

    /// <summary>Declares the signal under an identifier instead: fire and subscribe with the same id.</summary>
    public SignalDeclarationBuilder WithId(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var optional = _declaration.IsSubscriberOptional;
        if (_isOwnDeclaration) _bus.Forget(_declaration);
        _declaration = _bus.Declare(new SignalKey(_declaration.Key.Type, id), out _isOwnDeclaration);
        if (optional) _declaration.IsSubscriberOptional = true;
        return this;
    }

    /// <summary>Firing it while nobody listens is normal: no warning.</summary>
    public SignalDeclarationBuilder OptionalSubscriber()
    {
        _declaration.IsSubscriberOptional = true;
        return this;
    }
}
