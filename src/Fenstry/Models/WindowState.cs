using Fenstry.Interfaces;

namespace Fenstry.Models;

/// <summary>Shared record of the window that last received focus.</summary>
public sealed class WindowState : IWindowState
{
    public string CurrentWindowName { get; set; } = string.Empty;
}
