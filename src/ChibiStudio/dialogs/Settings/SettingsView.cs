using Engine.Rendering;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using Fenstry.Abstracts;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>One line of the backups list: when, what it holds, and its restore button.</summary>
public sealed record BackupRow(GameObject Root, Text Date, Text Contents, Button Restore);

/// <summary>One choice of the language row; <see cref="Code"/> is "" for following the computer.</summary>
public sealed record LanguageButton(string Code, Button Button, Image Background, Text Label);

/// <summary>The settings window's controls: close, music, language, photos, the grown-ups' pages and the backups.</summary>
public sealed class SettingsView : UiView
{
    public static readonly Color Chosen = Color.White;
    public static readonly Color NotChosen = new(1, 1, 1, 0.45f);
    public static readonly Color EvenStripe = Color.FromHex("fffaf2");
    public static readonly Color OddStripe = Color.FromHex("fdf1e4");
    public static readonly Color BeforeRestoreStripe = Color.FromHex("fff0b8");

    private Button _closeButton = null!;
    private Button _privacyPolicyButton = null!;
    private Button _termsOfServiceButton = null!;
    private Button _soundButton = null!;
    private Image _soundIcon = null!;
    private Text _soundState = null!;
    private Sprite? _musicOn;
    private Sprite? _musicOff;
    // Plain arrays of the tree's own objects, so that the live copy of the template points at its own.
    private string[] _languageCodes = [];
    private Button[] _languageButtonList = [];
    private Image[] _languageBackgrounds = [];
    private Text[] _languageLabels = [];
    private Font? _font;
    private Font? _boldFont;
    private Button _photosButton = null!;
    private Button? _rateUsButton;
    private GameObject[] _rowRoots = [];
    private Text[] _rowDates = [];
    private Text[] _rowContents = [];
    private Button[] _rowRestores = [];
    private GameObject _noBackups = null!;
    private ScrollRect _backupScroll = null!;
    private TextSizeGroup[] _rows = [];

    public Button CloseButton => _closeButton;

    public Button PrivacyPolicyButton => _privacyPolicyButton;

    public Button TermsOfServiceButton => _termsOfServiceButton;

    public Button SoundButton => _soundButton;

    public Text SoundState => _soundState;

    public Image SoundIcon => _soundIcon;

    public IReadOnlyList<LanguageButton> LanguageButtons =>
        _languageCodes.Select((code, i) => new LanguageButton(code, _languageButtonList[i], _languageBackgrounds[i], _languageLabels[i])).ToList();

    public Button PhotosButton => _photosButton;

    /// <summary>As many rows as snapshots can be kept; unused ones are hidden.</summary>
    public IReadOnlyList<BackupRow> BackupRows =>
        _rowRoots.Select((root, i) => new BackupRow(root, _rowDates[i], _rowContents[i], _rowRestores[i])).ToList();

    public GameObject NoBackups => _noBackups;

    public ScrollRect BackupScroll => _backupScroll;

    /// <summary>The rows whose labels share one size.</summary>
    public IReadOnlyList<TextSizeGroup> Rows => _rows;

    public void SubscribeCloseButton(Action callback) => _closeButton.OnClick.AddListener(callback);

    public void SubscribePolicyButton(Action callback) => _privacyPolicyButton.OnClick.AddListener(callback);

    public void SubscribeServiceButton(Action callback) => _termsOfServiceButton.OnClick.AddListener(callback);

    /// <summary>Shows the music switch as off (<paramref name="muted"/>) or on; the label is a text key.</summary>
    public void ShowSound(bool muted)
    {
        _soundIcon.Sprite = muted ? _musicOff : _musicOn;
        if (_soundState.GameObject.GetComponent<Engine.Localization.LocalizedText>() is { } localized)
            localized.Key = muted ? "text_Settings_MusicOff" : "text_Settings_MusicOn";
    }

    /// <summary>The chosen language stands out, bright and bold; the others are faded.</summary>
    public void ShowLanguage(string code)
    {
        foreach (var choice in LanguageButtons)
        {
            var chosen = choice.Code == code;
            choice.Background.Color = chosen ? Chosen : NotChosen;
            choice.Label.Font = chosen ? _boldFont : _font;
        }
    }

    internal void Bind(Button closeButton, Button privacyPolicyButton, Button termsOfServiceButton)
    {
        _closeButton = closeButton;
        _privacyPolicyButton = privacyPolicyButton;
        _termsOfServiceButton = termsOfServiceButton;
    }

    internal void BindSound(Button button, Image icon, Text state, Sprite? on, Sprite? off)
    {
        _soundButton = button;
        _soundIcon = icon;
        _soundState = state;
        _musicOn = on;
        _musicOff = off;
    }

    internal void BindLanguages(LanguageButton[] buttons, Font? font, Font? boldFont)
    {
        _languageCodes = buttons.Select(b => b.Code).ToArray();
        _languageButtonList = buttons.Select(b => b.Button).ToArray();
        _languageBackgrounds = buttons.Select(b => b.Background).ToArray();
        _languageLabels = buttons.Select(b => b.Label).ToArray();
        _font = font;
        _boldFont = boldFont;
    }

    internal void BindPhotos(Button button) => _photosButton = button;

    internal void BindRateUs(Button button) => _rateUsButton = button;

    /// <summary>A copy kept before a restore stands out in warm yellow; a snapshot keeps its stripe.</summary>
    public void MarkBeforeRestore(int row, bool marked)
    {
        if (_rowRoots[row].Find("Stripe")?.GetComponent<Image>() is not { } stripe) return;
        stripe.Color = marked ? BeforeRestoreStripe : row % 2 == 0 ? EvenStripe : OddStripe;
    }

    /// <summary>Without "Rate us" beside it, the photos button takes the whole row.</summary>
    public void WidenPhotos()
    {
        var rect = _photosButton.Transform;
        var grow = 780 - rect.SizeDelta.X;
        if (grow <= 0) return;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = 0 };
        rect.SizeDelta = rect.SizeDelta with { X = 780 };
        if (_photosButton.GameObject.Find("Label") is { } label)
            label.Transform.SizeDelta = label.Transform.SizeDelta with { X = label.Transform.SizeDelta.X + grow };
    }

    public Button? RateUsButton => _rateUsButton;

    public void SubscribeRateUsButton(Action callback) => _rateUsButton?.OnClick.AddListener(callback);

    internal void BindBackups(BackupRow[] rows, GameObject noBackups, ScrollRect scroll)
    {
        _rowRoots = rows.Select(r => r.Root).ToArray();
        _rowDates = rows.Select(r => r.Date).ToArray();
        _rowContents = rows.Select(r => r.Contents).ToArray();
        _rowRestores = rows.Select(r => r.Restore).ToArray();
        _noBackups = noBackups;
        _backupScroll = scroll;
    }

    internal void BindRows(TextSizeGroup[] rows) => _rows = rows;

    protected override void OnDestroy()
    {
        _rateUsButton?.OnClick.RemoveAllListeners();
        _closeButton?.OnClick.RemoveAllListeners();
        _privacyPolicyButton?.OnClick.RemoveAllListeners();
        _termsOfServiceButton?.OnClick.RemoveAllListeners();
        _soundButton?.OnClick.RemoveAllListeners();
        _photosButton?.OnClick.RemoveAllListeners();
        foreach (var button in _languageButtonList) button.OnClick.RemoveAllListeners();
        foreach (var button in _rowRestores) button.OnClick.RemoveAllListeners();
    }
}
