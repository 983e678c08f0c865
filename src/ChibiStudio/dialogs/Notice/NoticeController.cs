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
        View.Address.Value = Lines(signal.Address);
    });

    /// <summary>
    /// A long address or path on lines broken after its slashes, so it stays large; a line break
    /// is not mistaken for a character to type, as a space would be.
    /// </summary>
    public static string Lines(string address, int perLine = 26)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.Length <= perLine) return address;
        var lines = new List<string>();
        var line = "";
        var start = 0;
        for (var i = 0; i < address.Length; i++)
        {
            // A piece ends after a slash, except inside "//".
            var end = i == address.Length - 1 || (address[i] is '/' or '\\' && address[i + 1] is not ('/' or '\\'));
            if (!end) continue;
            var piece = address[start..(i + 1)];
            start = i + 1;
            // Never a line of "https://" alone.
            if (line.Length > 0 && line.Length + piece.Length > perLine && !line.EndsWith("//", StringComparison.Ordinal))
            {
                lines.Add(line);
                line = "";
            }

            line += piece;
        }

        lines.Add(line);
        return string.Join('\n', lines);
    }
}
