/*
 * Ties NoticeController to the window that goes by the name "Notice".
 */
using Fenstry.Abstracts;

namespace ChibiStudio.Dialogs.Notice;

public sealed class NoticeWindow : WindowBase
{
    public override string Name => "Notice";

    protected override void AddControllers() => AddController<NoticeController>();
}
