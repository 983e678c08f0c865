using Engine.Scene;
using Engine.UI;
using Fenstry.Abstracts;

namespace ChibiStudio.Dialogs.Notice;

/// <summary>The notice's message, the address in large letters and its OK button.</summary>
public sealed class NoticeView : UiView
{
    private Text _message = null!;
    private Text _address = null!;
    private Button _ok = null!;

    public Text Message => _message;

    public Text Address => _address;

    public Button Ok => _ok;

    internal void Bind(Text message, Text address, Button ok)
    {
        _message = message;
        _address = address;
        _ok = ok;
    }
}
