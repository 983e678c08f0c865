namespace ChibiStudio.Dialogs.Settings;

/// <summary>Asks for the settings window.</summary>
public sealed class SettingsSignal
{
}
