/*
 * Names the window "Warning" and registers WarningController as its controller.
 */
using Fenstry.Abstracts;

namespace NotificationWindow;

public sealed class WarningWindow : WindowBase
{
    public override string Name => "Warning";

    protected override void AddControllers() => AddController<WarningController>();
}
