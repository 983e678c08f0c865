using ChibiStudio.Dialogs.Common;

namespace ChibiStudio.Dialogs.Gate;

/// <summary>Sits on the gate dialog's template object; the live dialog is a copy made under the template's parent.</summary>
public sealed class GateInstaller : DialogInstaller<GateController, GateView, GateWindow, GateSignal>
{
}
