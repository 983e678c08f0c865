namespace ChibiStudio.Dialogs.Notice;

/// <summary>
/// Asks for the grown-ups' notice: what could not be done (a "MainTable" key) and what to do
/// instead, in large letters (an address to type, a folder's path).
/// </summary>
public sealed class NoticeSignal(string messageKey, string address)
{
    public string MessageKey { get; } = messageKey;

    public string Address { get; } = address;
}
