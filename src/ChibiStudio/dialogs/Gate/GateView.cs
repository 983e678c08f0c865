using Engine.Scene;
using Engine.UI;
using Fenstry.Abstracts;

namespace ChibiStudio.Dialogs.Gate;

/// <summary>The gate's objects. Each answer button sits on a frame whose image flashes on a press.</summary>
public sealed class GateView : UiView
{
    private GameObject _solver = null!;
    private Button _closeButton = null!;
    private GameObject _trueButton = null!;
    private GameObject[] _falseButtons = [];
    private Text _trueButtonText = null!;
    private Text[] _falseButtonTexts = [];
    private Text _mathText = null!;
    private GameObject _background = null!;

    public GameObject Solver => _solver;

    public Button CloseButton => _closeButton;

    public GameObject TrueButton => _trueButton;

    public IReadOnlyList<GameObject> FalseButtons => _falseButtons;

    public Text TrueButtonText => _trueButtonText;

    public IReadOnlyList<Text> FalseButtonTexts => _falseButtonTexts;

    public Text MathText => _mathText;

    public GameObject Background => _background;

    internal void Bind(GameObject solver, Button closeButton, GameObject trueButton, GameObject[] falseButtons,
        Text trueButtonText, Text[] falseButtonTexts, Text mathText, GameObject background)
    {
        if (falseButtons.Length != falseButtonTexts.Length)
            throw new ArgumentException("[GateView] Every wrong button needs its own label", nameof(falseButtonTexts));
        _solver = solver;
        _closeButton = closeButton;
        _trueButton = trueButton;
        _falseButtons = falseButtons;
        _trueButtonText = trueButtonText;
        _falseButtonTexts = falseButtonTexts;
        _mathText = mathText;
        _background = background;
    }
}
