/*
 * Names the window "Page" and registers PageController as its controller.
 */
using Fenstry.Abstracts;

namespace ChibiStudio.Dialogs.Pages;

public sealed class PageWindow : WindowBase
{
    public override string Name => "Page";

    protected override void AddControllers() => AddController<PageController>();
}
