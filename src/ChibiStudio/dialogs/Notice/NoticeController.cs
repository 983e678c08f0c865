using ChibiStudio.Dialogs.Common;
using Engine.Localization;
using Engine.Signals;
using Engine.Tweens;

namespace ChibiStudio.Dialogs.Notice;

/// <summary>Shows the notice for each <see cref="NoticeSignal"/>; OK closes it. A newer request replaces the one on show.</summary>
public sealed class NoticeController : DialogController<NoticeView>
{
    private readonly SignalBus _signalBus;
    private readonly Localization _texts;

    public NoticeController(NoticeView view, SignalBus signalBus, Localization texts, TweenRunner tweens, TapSound tapSound)
        : base(view, tweens, tapSound)
    {
        _signalBus = signalBus;
        _texts = texts;
        _signalBus.Subscribe<NoticeSignal>(OnNotice);
        View.Ok.OnClick.AddListener(() => Close(null));
    }

    public override void Dispose()
    {
        _signalBus.TryUnsubscribe<NoticeSignal>(OnNotice);
        View.Ok.OnClick.RemoveAllListeners();
    }

    private void OnNotice(NoticeSignal signal) => Open(() =>
    {
        View.Message.Value = _texts.Get(Localization.MainTable, signal.MessageKey);
        View.Address.Value = signal.Address;
    });
}
