/*
 * Ties GateController to the window that goes by the name "Gate".
 */
using Fenstry.Abstracts;

namespace ChibiStudio.Dialogs.Gate;

public sealed class GateWindow : WindowBase
{
    public override string Name => "Gate";

    protected override void AddControllers() => AddController<GateController>();
}
