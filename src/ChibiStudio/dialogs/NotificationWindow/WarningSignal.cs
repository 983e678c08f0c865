namespace NotificationWindow;

/// <summary>Asks for the notification dialog with a "MainTable" key, a kind and an optional callback.</summary>
public sealed class WarningSignal
{
    public WarningSignal(string textWarning, TypeAction typeAction, Action? callback = null)
    {
        TextWarning = textWarning;
        TypeAction = typeAction;
        Callback = callback;
    }

    public Action? Callback { get; }

    public string TextWarning { get; }

    public TypeAction TypeAction { get; }

    /// <summary>What the notice is about; the notice's own picture when null.</summary>
    public NoticePicture? Picture { get; init; }
}
