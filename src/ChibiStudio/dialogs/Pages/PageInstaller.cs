using ChibiStudio.Dialogs.Common;

namespace ChibiStudio.Dialogs.Pages;

/// <summary>Sits on the pages' template object; the live dialog is a copy made under the template's parent.</summary>
public sealed class PageInstaller : DialogInstaller<PageController, PageView, PageWindow, PageSignal>
{
}
