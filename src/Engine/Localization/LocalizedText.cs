/*
 * Copies the string that Table and Key select into the Text component on the same object, and does
 * so again on each LanguageChanged event while subscribed. Assigning Texts or Key refreshes at
 * once, whereas Table takes effect at the next refresh, so set it before Key.
 */
using Engine.Scene;
using Engine.UI;

namespace Engine.Localization;

/// <summary>Keeps the label on its object showing the text of <see cref="Key"/> in the current language.</summary>
public sealed class LocalizedText : Component
{
    private string _key = "";
    private Localization? _texts;
    private bool _listening;

    public string Table { get; set; } = Localization.MainTable;

    /// <summary>Where the texts come from; set by whoever builds the label.</summary>
    public Localization? Texts
    {
        get => _texts;
        set
        {
            // Must run before the swap: StopListening unsubscribes from whatever _texts holds, so
            // afterwards the old source would keep calling Refresh.
            StopListening();
            _texts = value;
            if (IsActiveAndEnabled) StartListening();
            Refresh();
        }
    }

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            Refresh();
        }
    }

    public void Refresh()
    {
        // Without a source, a Text or a key, the label keeps its present text.
        if (_texts != null && GameObject?.GetComponent<Text>() is { } text && _key.Length > 0) text.Value = _texts.Get(Table, _key);
    }

    protected override void OnEnable()
    {
        StartListening();
        Refresh();
    }

    protected override void OnDisable() => StopListening();

    private void StartListening()
    {
        if (_listening || _texts == null) return;
        _texts.LanguageChanged += Refresh;
        _listening = true;
    }

    private void StopListening()
    {
        if (!_listening || _texts == null) return;
        _texts.LanguageChanged -= Refresh;
        _listening = false;
    }
}
