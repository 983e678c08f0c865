using Engine.Scene;
using Engine.UI;

namespace Engine.Localization;

/// <summary>Keeps the label on its object showing the text of <see cref="Key"/> in the current language.</summary>
public sealed class LocalizedText : Component
{
    private string _key = "";

    public string Table { get; set; } = Localization.MainTable;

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
        if (GameObject?.GetComponent<Text>() is { } text && _key.Length > 0) text.Value = Localization.Get(Table, _key);
    }

    protected override void OnEnable()
    {
        Localization.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Refresh;
}
