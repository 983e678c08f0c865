using ChibiStudio.Dialogs.Common;

namespace NotificationWindow;

/// <summary>Sits on the warning dialog's template object; the live dialog is a copy made under the template's parent.</summary>
public sealed class WarningInstaller : DialogInstaller<WarningController, WarningView, WarningWindow, WarningSignal>
{
}
