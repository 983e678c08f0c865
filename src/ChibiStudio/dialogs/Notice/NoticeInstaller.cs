using ChibiStudio.Dialogs.Common;

namespace ChibiStudio.Dialogs.Notice;

/// <summary>Sits on the notice's template object; the live dialog is a copy made under the template's parent.</summary>
public sealed class NoticeInstaller : DialogInstaller<NoticeController, NoticeView, NoticeWindow, NoticeSignal>
{
}
