using Engine.Scene;
using Engine.UI;
using Fenstry.Abstracts;

namespace ChibiStudio.Dialogs.Gate;

/// <summary>
/// The gate's objects: the question, two boxes the typed digits go into, a number pad with a
/// backspace key, and the rest shown after too many wrong answers (a calm picture and a countdown).
/// </summary>
public sealed class GateView : UiView
{
    private GameObject _solver = null!;
    private Button _closeButton = null!;
    private Button[] _digitKeys = [];
    private Button _backspaceKey = null!;
    private Text[] _typed = [];
    private Image[] _boxes = [];
    private Text _mathText = null!;
    private GameObject _asking = null!;
    private GameObject _resting = null!;
    private Text _countdown = null!;
    private GameObject _background = null!;

    public GameObject Solver => _solver;

    public Button CloseButton => _closeButton;

    /// <summary>The keys 0 to 9, each at the index of its digit.</summary>
    public IReadOnlyList<Button> DigitKeys => _digitKeys;

    public Button BackspaceKey => _backspaceKey;

    /// <summary>The digits typed so far, one box each.</summary>
    public IReadOnlyList<Text> Typed => _typed;

    /// <summary>The boxes' frames, which flash on an answer.</summary>
    public IReadOnlyList<Image> Boxes => _boxes;

    public Text MathText => _mathText;

    /// <summary>The question, the boxes and the pad.</summary>
    public GameObject Asking => _asking;

    /// <summary>The rest's picture and countdown.</summary>
    public GameObject Resting => _resting;

    public Text Countdown => _countdown;

    public GameObject Background => _background;

    internal void Bind(GameObject solver, Button closeButton, Button[] digitKeys, Button backspaceKey, Text[] typed, Image[] boxes,
        Text mathText, GameObject asking, GameObject resting, Text countdown, GameObject background)
    {
        if (digitKeys.Length != 10) throw new ArgumentException("[GateView] The pad needs the ten digits", nameof(digitKeys));
        if (typed.Length != boxes.Length) throw new ArgumentException("[GateView] Every box needs its own label", nameof(typed));
        _solver = solver;
        _closeButton = closeButton;
        _digitKeys = digitKeys;
        _backspaceKey = backspaceKey;
        _typed = typed;
        _boxes = boxes;
        _mathText = mathText;
        _asking = asking;
        _resting = resting;
        _countdown = countdown;
        _background = background;
    }
}
