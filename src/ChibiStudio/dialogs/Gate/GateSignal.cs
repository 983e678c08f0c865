namespace ChibiStudio.Dialogs.Gate;

/// <summary>Asks the parental gate; the callback runs only after a right answer has closed it.</summary>
public sealed class GateSignal
{
    public GateSignal(Action? callback) => Callback = callback;

    public Action? Callback { get; }
}
