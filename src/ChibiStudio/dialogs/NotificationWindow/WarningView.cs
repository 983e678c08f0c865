using ChibiStudio.Character;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Fenstry.Abstracts;

namespace NotificationWindow;

/// <summary>The notification dialog's objects: panel, picture, message, OK, yes, no and the dimming backdrop.</summary>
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

    /// <summary>The large picture of what the notice is about, above the words.</summary>
    public Image Icon { get; internal set; } = null!;

    public Image Photo { get; internal set; } = null!;

    /// <summary>The one or two characters a notice shows as they look now; empty where no character art is loaded.</summary>
    public SkeletonsSkinsHandler[] Characters { get; internal set; } = [];

    public RectTransform CharacterHolder { get; internal set; } = null!;

    /// <summary>The small sign on the picture's corner.</summary>
    public Image Badge { get; internal set; } = null!;

    public NoticeConfetti Confetti { get; internal set; } = null!;

    /// <summary>Art by id, for the pictures a notice names.</summary>
    public Func<string, Sprite?> Sprites { get; internal set; } = _ => null;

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
