using ChibiStudio.Dialogs.Common;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>Sits on the settings dialog's template object; the live dialog is a copy made under the template's parent.</summary>
public sealed class SettingsInstaller : DialogInstaller<SettingsController, SettingsView, SettingsWindow, SettingsSignal>
{
}
