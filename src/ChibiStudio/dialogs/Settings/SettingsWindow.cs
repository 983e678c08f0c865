/*
 * Names the window "Settings" and gives it SettingsController to run it.
 */
using Fenstry.Abstracts;

namespace ChibiStudio.Dialogs.Settings;

public sealed class SettingsWindow : WindowBase
{
    public override string Name => "Settings";

    protected override void AddControllers() => AddController<SettingsController>();
}
