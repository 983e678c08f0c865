/*
 * Builds the settings window's object tree and binds its parts to a SettingsView, section by
 * section. Build works down the panel with fixed offsets from the top edge, using Chip for
 * language buttons, TextButton for labelled pills and BuildBackups for the list. Labels that
 * should match in size are collected in a TextSizeGroup for each row, and the view receives three
 * of those groups through BindRows. Moving one section means checking the offsets of its
 * neighbours, since nothing here is laid out automatically.
 */
using System.Numerics;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Kit;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>
/// The settings window's object tree ("Settings"), filling the canvas from top to bottom: music,
/// language, where the photos are, the grown-ups' pages, and a scrolling list of backups. The
/// labels of a row share one size, the largest at which the longest of the current language fits.
/// It opens at once, without motion.
/// </summary>
public sealed class SettingsBuilder(AppContent content) : DialogKit(content)
{
    /// <summary>
    /// The rows are made once, up front, so this is also the largest number of backups the list has
    /// room for.
    /// </summary>
    public const int BackupRowCount = 12;
    private const float PanelHeight = 1780;
    /// <summary>
    /// Positions are measured from the panel's centre with y growing downwards: Top + 250 is -640,
    /// near the upper edge.
    /// </summary>
    private const float Top = -PanelHeight / 2;
    private const float RowHeight = 150;
    private static readonly Color Mint = Color.FromHex("8fe3c4");
    private static readonly Color Sky = Color.FromHex("9fd2fa");
    private static readonly Color Peach = Color.FromHex("ffc9a8");

    public SettingsView Build(GameObject canvasRoot)
    {
        var root = DialogRoot(canvasRoot, "Settings");
        Flat(FillWindow(root, "Background"), BackdropColor.WithAlpha(0.75f), raycast: true);
        // A little below the middle, so the ribbon over the panel's top edge stays in the window.
        var panel = Panel(root, new Vector2(0, 40), new Vector2(PanelWidth, PanelHeight));
        Ribbon(panel, "text_Settings_Title");
        var close = IconButton(panel, "CloseButton", "ui/dialog/close", new Vector2(375, Top + 75), new Vector2(140, 140), Color.FromHex("ffa69a"));
        // Added before the sections are built, because each one binds its own parts to it as it
        // goes.
        var view = root.AddComponent<SettingsView>();

        // Music.
        var sound = PillButton(panel, "SoundButton", new Vector2(0, Top + 250), new Vector2(780, 170), Mint);
        var icon = Node(sound.GameObject, "Icon", new Vector2(0, 0.5f), new Vector2(105, -4), new Vector2(140, 140));
        var iconImage = Sprite(icon, "ui/settings/music-on", Mint);
        iconImage.PreserveAspect = true;
        // Icon and label are placed from the pill's left edge: the icon covers 35 to 175 and the
        // label 190 to 730 of the 780.
        var soundLabel = Node(sound.GameObject, "Label", new Vector2(0, 0.5f), new Vector2(460, -4), new Vector2(540, 130));
        var soundText = Localized(Label(soundLabel, "", 60, Plum), "text_Settings_MusicOn");
        soundText.BestFit = true;
        soundText.AvoidLoneWords = true;
        soundText.MinFontSize = 40;
        view.BindSound(sound, iconImage, soundText, Content.Sprite("ui/settings/music-on"), Content.Sprite("ui/settings/music-off"));

        // Language: following the computer, then each language in its own words.
        Heading(panel, "LanguageHeading", "text_Settings_Language", Top + 390);
        var languages = new List<LanguageButton>
        {
            Chip(panel, LanguageChoice.System, "text_Settings_LanguageSystem", new Vector2(-200, Top + 480), new Vector2(380, 100)),
        };
        // Two languages share the line with the system chip. That chip ends at -10, and the others
        // cover 5 to 190 and 200 to 385.
        var firstRow = LanguageChoice.Languages.Take(2).ToArray();
        for (var i = 0; i < firstRow.Length; i++)
            languages.Add(Chip(panel, firstRow[i].Code, firstRow[i].Name, new Vector2(97.5f + i * 195, Top + 480), new Vector2(185, 100)));
        // The other languages go on a second line, centred at -292.5, -97.5, 97.5 and 292.5. A
        // fifth here would be centred at 487.5, beyond the 390 that the full-width rows reach, so
        // a longer list needs another line.
        var secondRow = LanguageChoice.Languages.Skip(2).ToArray();
        for (var i = 0; i < secondRow.Length; i++)
            languages.Add(Chip(panel, secondRow[i].Code, secondRow[i].Name, new Vector2(-292.5f + i * 195, Top + 590), new Vector2(185, 100)));
        var names = panel.AddComponent<TextSizeGroup>();
        // The system chip is left out: it is about twice as wide and holds a translated phrase, so
        // it would not suit the size the short names share.
        foreach (var language in languages.Skip(1)) names.Add(language.Label);
        view.BindLanguages(languages.ToArray(), Content.Font, Content.BoldFont);

        // The photos and the maker's pages.
        var photosRow = panel.AddComponent<TextSizeGroup>();
        // Photos covers -390 to 135 and the rating button 150 to 390, so together they are as wide
        // as the 780 rows.
        var photos = TextButton(panel, "PhotosButton", "text_Settings_Photos", new Vector2(-127.5f, Top + 735), new Vector2(525, 130), Peach, 52, photosRow);
        view.BindPhotos(photos);
        // For grown-ups only (this window is behind the gate); hidden without a review address.
        var rate = TextButton(panel, "RateUsButton", "text_Settings_Rate", new Vector2(270, Top + 735), new Vector2(240, 130), Color.FromHex("ffd98a"), 52, photosRow);
        view.BindRateUs(rate);
        var pagesRow = panel.AddComponent<TextSizeGroup>();
        // A row each, full width: their names are long in several languages.
        var privacy = TextButton(panel, "PrivacyPolicyButton", "text_Settings_Privacy", new Vector2(0, Top + 870), new Vector2(780, 112), Sky, 50, pagesRow);
        var terms = TextButton(panel, "TermsOfServiceButton", "text_Settings_Terms", new Vector2(0, Top + 995), new Vector2(780, 112), Sky, 50, pagesRow);
        view.Bind(close.GetComponent<Button>()!, privacy, terms);
        view.BindRows([names, photosRow, pagesRow]);

        // Backups.
        Heading(panel, "BackupsHeading", "text_Settings_Backups", Top + 1110);
        BuildBackups(panel, view);
        root.AddComponent<SettingsInstaller>();
        return view;
    }

    private void BuildBackups(GameObject panel, SettingsView view)
    {
        const float listHeight = 580;
        // The list runs from 1170 to 1750 below the top edge, 30 short of the panel's bottom, and
        // shows a little under four rows at a time.
        var list = Node(panel, "BackupList", Centre, new Vector2(0, Top + 1170 + listHeight / 2), new Vector2(800, listHeight));
        Flat(list, Color.FromHex("f3e8f5"), raycast: true);
        var scroll = list.AddComponent<ScrollRect>();
        var rowsRoot = new GameObject("Rows", list);
        // The content starts tall enough for all twelve rows, 1800 units, whether or not they are
        // filled.
        rowsRoot.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(800, BackupRowCount * RowHeight), Vector2.Zero);
        scroll.Content = rowsRoot.Transform;

        var rows = new BackupRow[BackupRowCount];
        var restores = list.AddComponent<TextSizeGroup>();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = new GameObject("Backup" + i, rowsRoot);
            row.Transform.Place(Vector2.Zero, new Vector2(0, i * RowHeight), new Vector2(800, RowHeight), Vector2.Zero);
            // Twelve units less than the row, which leaves a gap of 12 between neighbouring
            // stripes.
            var stripe = Node(row, "Stripe", Centre, Vector2.Zero, new Vector2(780, RowHeight - 12));
            Flat(stripe, i % 2 == 0 ? SettingsView.EvenStripe : SettingsView.OddStripe);
            var date = Node(row, "Date", new Vector2(0, 0.5f), new Vector2(280, -32), new Vector2(520, 66));
            var dateText = Label(date, "", 48, Plum);
            dateText.Font = Content.BoldFont;
            dateText.Alignment = Engine.UI.TextAnchor.MiddleLeft;
            dateText.BestFit = true;
            // The contents line covers 4 to 64 below the row's middle, just under the date, which
            // ends at 1.
            var holds = Node(row, "Contents", new Vector2(0, 0.5f), new Vector2(280, 34), new Vector2(520, 60));
            var holdsText = Label(holds, "", 42, Plum);
            holdsText.Alignment = Engine.UI.TextAnchor.MiddleLeft;
            holdsText.BestFit = true;
            holdsText.MinFontSize = 26;
            var restore = TextButton(row, "RestoreButton", "text_Settings_Restore", new Vector2(280, 0), new Vector2(210, 110), Mint, 40, restores);
            rows[i] = new BackupRow(row, dateText, holdsText, restore);
            // Rows start hidden, so one without a backup does not show as an empty stripe.
            row.SetActive(false);
        }

        // A child of the list and not of the scrolled rows, so the message keeps its place.
        var none = Node(list, "NoBackups", Centre, Vector2.Zero, new Vector2(720, 300));
        var noneText = Localized(Label(none, "", 48, Plum), "text_Settings_NoBackups");
        noneText.BestFit = true;
        noneText.AvoidLoneWords = true;
        view.BindBackups(rows, none, scroll);
    }

    private void Heading(GameObject panel, string name, string key, float y)
    {
        var o = Node(panel, name, Centre, new Vector2(0, y), new Vector2(780, 80));
        var text = Localized(Label(o, "", 60, Plum), key);
        text.Font = Content.BoldFont;
        text.BestFit = true;
    }

    /// <summary>
    /// An empty code marks the chip that follows the system: labelOrKey is then a text key to
    /// translate. With any other code it is the language's own name, shown as it is in every
    /// language.
    /// </summary>
    private LanguageButton Chip(GameObject panel, string code, string labelOrKey, Vector2 position, Vector2 size)
    {
        var o = Node(panel, "Language_" + (code.Length == 0 ? "system" : code), Centre, position, size);
        var pill = Sprite(o, "ui/dialog/pill", SettingsView.NotChosen);
        pill.SliceBorder = new Vector4(80, 70, 80, 85);
        pill.SliceScale = 0.55f;
        pill.RaycastTarget = true;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = pill;
        var label = Node(o, "Label", Centre, new Vector2(0, -3), size - new Vector2(30, 24));
        var text = Label(label, code.Length == 0 ? "" : labelOrKey, 54, Plum);
        text.BestFit = true;
        text.MinFontSize = 28;
        text.AvoidLoneWords = true;
        if (code.Length == 0) Localized(text, labelOrKey);
        return new LanguageButton(code, button, pill, text);
    }

    /// <summary>
    /// The font size is the starting size; best fit may go down to 26, and adding the label to the
    /// row's group lets it share one size with its neighbours.
    /// </summary>
    private Button TextButton(GameObject parent, string name, string key, Vector2 position, Vector2 size, Color fallback, float fontSize, TextSizeGroup row)
    {
        var button = PillButton(parent, name, position, size, fallback);
        var label = Node(button.GameObject, "Label", Centre, new Vector2(0, -4), size - new Vector2(36, 24));
        var text = Localized(Label(label, "", fontSize, Plum), key);
        text.BestFit = true;
        text.MinFontSize = 26;
        text.LineSpacing = 1f;
        text.AvoidLoneWords = true;
        row.Add(text);
        return button;
    }

    private Button PillButton(GameObject parent, string name, Vector2 position, Vector2 size, Color fallback)
    {
        var o = Node(parent, name, Centre, position, size);
        var pill = Sprite(o, "ui/dialog/pill", fallback);
        pill.SliceBorder = new Vector4(80, 70, 80, 85);
        // Scales the pill's borders with its height, so low buttons keep their round ends: 170
        // high gives about 0.81 and 112 about 0.53. From 210 up the scale stays at 1.
        pill.SliceScale = Math.Min(1f, size.Y / 210f);
        pill.RaycastTarget = true;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = pill;
        return button;
    }
}
