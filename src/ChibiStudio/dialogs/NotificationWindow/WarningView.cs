using Engine.Scene;
using Engine.UI;
using Fenstry.Abstracts;

namespace NotificationWindow;

/// <summary>The notification dialog's objects: panel, message, OK, yes, no and the dimming backdrop.</summary>
public sealed class WarningView : UiView
{
    private GameObject _solver = null!;
    private GameObject _okButton = null!;
    private Text _text = null!;
    private GameObject _background = null!;
    private GameObject _trueButton = null!;
    private GameObject _falseButton = null!;

    public GameObject Solver => _solver;

    public GameObject OkButton => _okButton;

    public Text Text => _text;

    public GameObject Background => _background;

    public GameObject TrueButton => _trueButton;

    public GameObject FalseButton => _falseButton;

    internal void Bind(GameObject solver, GameObject okButton, Text text, GameObject background, GameObject trueButton, GameObject falseButton)
    {
        _solver = solver;
        _okButton = okButton;
        _text = text;
        _background = background;
        _trueButton = trueButton;
        _falseButton = falseButton;
    }
}
