/*
 * Runs the settings window. The constructor subscribes to SettingsSignal, Initialize wires the
 * controls, and each opening reads the sound state, language and backups again through the
 * services before the view shows them. The backups are held in _backups, where an item's index is
 * also its row in the view, so loading, drawing and restoring depend on the same order. A restore
 * is first confirmed through a WarningSignal, then replaces the stored data, applies its language
 * and loads the main menu.
 */
using ChibiStudio.Kit;
using System.Globalization;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Dialogs.Notice;
using ChibiStudio.Dialogs.Pages;
using ChibiStudio.Shell;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Storage;
using Engine.Audio;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Platform;
using Engine.Scene;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweens;
using NotificationWindow;
using Services.Analytics;
using Engine.SceneManagement;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>
/// The settings window: music on or off (the same stored "sound" the game screen's sound button
/// uses), the language, where the photos are, the privacy and terms pages (inside the game), and
/// the backups with a restore, the copies kept before restores among them. Whatever cannot be
/// opened for want of a browser or file manager is shown as an address or a folder to go to.
/// </summary>
public sealed class SettingsController : DialogController<SettingsView>, IInitializable
{
    public const string PrivacyPage = "privacy.html";
    public const string TermsPage = "terms_of_use.html";

    private const string Table = Localization.MainTable;

    private readonly SettingsView _view;
    private readonly SignalBus _signalBus;
    private readonly IAnalyticsService _analyticsService;
    private readonly IUrlOpener _urlOpener;
    private readonly SiteSettings _site;
    private readonly SettingsServices _services;
    private readonly OutsideOpening _opening;
    /// <summary>
    /// Item i belongs to row i of the view. LoadBackups replaces the whole list and cuts it to the
    /// number of rows, so a click can find its backup by row number alone.
    /// </summary>
    private List<BackupSummary> _backups = [];
    /// <summary>
    /// True from the callback given to Open until the close button or a successful restore.
    /// OnLanguageChanged reads it to leave the rows of a closed window alone.
    /// </summary>
    private bool _open;

    public SettingsController(SettingsView view, SignalBus signalBus, IAnalyticsService analyticsService,
        IUrlOpener urlOpener, SiteSettings site, TweenRunner tweens, TapSound tapSound, SettingsServices services)
        : base(view, tweens, tapSound)
    {
        _view = view;
        _signalBus = signalBus;
        _analyticsService = analyticsService;
        _urlOpener = urlOpener;
        _site = site;
        _services = services;
        _opening = new OutsideOpening(signalBus, services.Scheduler);
        _signalBus.Subscribe<SettingsSignal>(OpenSettingsWindow);
    }

    /// <summary>What the list shows, newest first.</summary>
    public IReadOnlyList<BackupSummary> Backups => _backups;

    public void Initialize()
    {
        _view.SubscribeCloseButton(CloseButtonBehaviour);
        _view.SubscribePolicyButton(PrivacyPolicyButtonBehaviour);
        _view.SubscribeServiceButton(TermsOfServiceButtonBehaviour);
        _view.SoundButton.OnClick.AddListener(OnSoundButtonClicked);
        _view.PhotosButton.OnClick.AddListener(OnPhotosButtonClicked);
        foreach (var choice in _view.LanguageButtons)
        {
            var code = choice.Code;
            choice.Button.OnClick.AddListener(() => OnLanguageClicked(code));
        }

        for (var i = 0; i < _view.BackupRows.Count; i++)
        {
            // A for loop has one i for all its passes, so a lambda holding i itself would see the
            // final row count when clicked and OnRestoreClicked would return at once. The copy
            // keeps each row's own number.
            var index = i;
            _view.BackupRows[i].Restore.OnClick.AddListener(() => OnRestoreClicked(index));
        }

        _services.Texts.LanguageChanged += OnLanguageChanged;
        // Grown-ups only reach this window through the gate; without a review address there is nothing to offer.
        _view.RateUsButton?.GameObject.SetActive(_site.ReviewPage is not null);
        if (_site.ReviewPage is null) _view.WidenPhotos();
        _view.SubscribeRateUsButton(RateUsButtonBehaviour);
    }

    /// <summary>
    /// Releases the subscriptions on the bus and the texts, which do not belong to the view. The
    /// button listeners are removed by SettingsView.OnDestroy.
    /// </summary>
    public override void Dispose()
    {
        _signalBus.TryUnsubscribe<SettingsSignal>(OpenSettingsWindow);
        _services.Texts.LanguageChanged -= OnLanguageChanged;
    }

    private void OpenSettingsWindow(SettingsSignal signal)
    {
        _analyticsService.SendReport(AnalyticsConstants.FunnelMainMenuSettingsClick);
        Open(() =>
        {
            _open = true;
            // Another screen may have changed these since the last opening.
            _view.ShowSound(_services.Storage.DownloadSoundState());
            _view.ShowLanguage(LanguageChoice.Stored(_services.Store));
            LoadBackups();
        });
    }

    private void CloseButtonBehaviour()
    {
        _open = false;
        Close(null);
    }

    private void OnSoundButtonClicked()
    {
        // The stored state is true when muted, so its negation is the new state. From true, muted
        // becomes false: the music plays, 0 is saved and the SwitchOn effect sounds.
        var muted = !_services.Storage.DownloadSoundState();
        ApplyToMusic(muted);
        _services.Storage.SaveSoundState(muted ? 1 : 0);
        _view.ShowSound(muted);
        _services.Sounds.Play(muted ? Effect.SwitchOff : Effect.SwitchOn);
    }

    /// <summary>The playing music follows at once: stopped when muted, started again when not.</summary>
    private void ApplyToMusic(bool muted)
    {
        // Without an active scene there is no music to change, but the caller still saves and
        // shows the new state.
        if (_services.Scenes.Active is not { } scene) return;
        foreach (var music in scene.FindComponents<AudioSource>(includeInactive: false).Where(s => s.IsMusic))
        {
            music.Mute = muted;
            if (muted) music.Stop();
            else music.Play();
        }
    }

    private void OnLanguageClicked(string code)
    {
        _services.Sounds.Play(Effect.Chip);
        LanguageChoice.Choose(_services.Store, _services.Texts, code);
        // Read back from the store instead of using the clicked code, so the highlighted button is
        // the choice that was really stored.
        _view.ShowLanguage(LanguageChoice.Stored(_services.Store));
    }

    /// <summary>
    /// The backup lines are finished strings, so a new language means formatting them again with
    /// its texts and culture. The snapshots are not listed again, and a closed window can wait
    /// because its next opening runs LoadBackups.
    /// </summary>
    private void OnLanguageChanged()
    {
        if (_open) ShowBackups();
    }

    private void OnPhotosButtonClicked()
    {
        var folder = _services.Album.Folder;
        _opening.Watch(_services.Album.Open(folder), "text_Settings_NoFileManager", folder, nameof(SettingsController));
    }

    private void PrivacyPolicyButtonBehaviour()
    {
        _analyticsService.SendReport(AnalyticsConstants.SettingsPrivacyClick);
        // MakerPage gives null when the maker's site is missing, not https or on a reserved name.
        // The signal is fired even then, so its receiver has to cope with a null address.
        _signalBus.Fire(new PageSignal(PageKind.Privacy, _site.MakerPage(PrivacyPage)));
    }

    private void TermsOfServiceButtonBehaviour()
    {
        _analyticsService.SendReport(AnalyticsConstants.SettingsTermsClick);
        _signalBus.Fire(new PageSignal(PageKind.Terms, _site.MakerPage(TermsPage)));
    }

    private void RateUsButtonBehaviour()
    {
        if (_site.ReviewPage is { } page) _opening.Watch(_urlOpener.Open(page), "text_Settings_NoBrowser", page, nameof(SettingsController));
    }

    private void LoadBackups()
    {
        // Take comes before Select, so summaries are built only for snapshots that have a row.
        // With 12 snapshots and 10 rows, the first 10 that List returns are shown, so its order
        // decides which ones are left out.
        _backups = _services.Snapshots.List()
            .Take(_view.BackupRows.Count)
            .Select(s => BackupSummary.Of(_services.Snapshots, s))
            .ToList();
        ShowBackups();
        // Only a fresh load resets the scroll; a language change calls ShowBackups directly and
        // does not come through here.
        _view.BackupScroll.NormalizedPosition = System.Numerics.Vector2.Zero;
    }

    private void ShowBackups()
    {
        var culture = Culture(_services.Texts.Language);
        var format = _services.Texts.Get(Table, "text_Settings_BackupHolds");
        var beforeRestore = _services.Texts.Get(Table, "text_Settings_BeforeRestore");
        for (var i = 0; i < _view.BackupRows.Count; i++)
        {
            var row = _view.BackupRows[i];
            row.Root.SetActive(i < _backups.Count);
            // Rows beyond the list were just hidden and have no backup to read, so indexing
            // _backups for them would throw.
            if (i >= _backups.Count) continue;
            var backup = _backups[i];
            // A copy made before a restore puts a short date into a translated sentence, while an
            // ordinary snapshot shows the long date with its weekday. Readable runs last in both
            // cases, so it also catches special spaces that come from the translated text.
            var taken = backup.Snapshot.TakenAt;
            // A copy a restore set aside is marked, so a grown-up sees which one undoes the last restore.
            row.Date.Value = backup.Snapshot.BeforeRestore
                ? Readable(Format(beforeRestore, culture, taken.ToString(culture.DateTimeFormat.ShortDatePattern + ", HH:mm", culture)))
                : Readable(taken.ToString("dddd, d MMMM yyyy, HH:mm", culture));
            // Called for unmarked rows too, because a row that showed a marked copy earlier must
            // get its plain stripe back.
            _view.MarkBeforeRestore(i, backup.Snapshot.BeforeRestore);
            row.Contents.Value = Readable(Format(format, culture, backup));
        }

        _view.NoBackups.SetActive(_backups.Count == 0);
        if (_view.BackupScroll.Content is { } content)
            content.SizeDelta = content.SizeDelta with { Y = Math.Max(1, _backups.Count) * (content.SizeDelta.Y / Math.Max(1, _view.BackupRows.Count)) };
    }

    /// <summary>Cultures put narrow and no-break spaces into dates; the app's fonts draw plain ones.</summary>
    private static string Readable(string text) =>
        new(text.Select(c => char.IsWhiteSpace(c) ? ' ' : c).ToArray());

    /// <summary>
    /// The text's placeholders {0}, {1} and {2} stand for characters, stage dolls and photos, in
    /// that order. A text asking for {3} makes string.Format throw, and the row then shows the bare
    /// numbers, such as 3 · 1 · 12, so one bad translation does not stop the list.
    /// </summary>
    private static string Format(string format, CultureInfo culture, BackupSummary backup)
    {
        try
        {
            return string.Format(culture, format, backup.Characters, backup.StageDolls, backup.Photos);
        }
        catch (FormatException)
        {
            Log.Warning($"[SettingsController] The text \"{format}\" is not a format of three numbers");
            return string.Create(culture, $"{backup.Characters} · {backup.StageDolls} · {backup.Photos}");
        }
    }

    /// <summary>
    /// Takes a text with the single placeholder {0}. If the text is malformed the value is returned
    /// alone, so the row still shows its date.
    /// </summary>
    private static string Format(string format, CultureInfo culture, string value)
    {
        try
        {
            return string.Format(culture, format, value);
        }
        catch (FormatException)
        {
            Log.Warning($"[SettingsController] The text \"{format}\" is not a format of one value");
            return value;
        }
    }

    /// <summary>
    /// A language name that .NET rejects gives the invariant culture, so dates appear with English
    /// names instead of the exception ending ShowBackups.
    /// </summary>
    private static CultureInfo Culture(string language)
    {
        try
        {
            return CultureInfo.GetCultureInfo(language);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    private void OnRestoreClicked(int index)
    {
        if (index >= _backups.Count) return;
        // The backup is picked now, not when the question is answered, so a list reloaded in
        // between cannot change which one is restored. WarningController runs the callback only
        // for the confirming button, after its panel has left.
        var backup = _backups[index];
        _signalBus.Fire(new WarningSignal("text_Pop-up_RestoreBackup", TypeAction.ActionSelection, () => Restore(backup)));
    }

    private void Restore(BackupSummary backup)
    {
        // On failure the notice names the backup's file and the method ends here, leaving the
        // window open and the language and scene as they were.
        if (!_services.Snapshots.Restore(backup.Snapshot))
        {
            _signalBus.Fire(new NoticeSignal("text_Settings_RestoreFailed", Path.GetFileName(backup.Snapshot.Path)));
            return;
        }

        // The restored store decides the language and the music from here on; the menu is built anew from it.
        LanguageChoice.Apply(_services.Store, _services.Texts);
        // This path hides the view itself instead of going through CloseButtonBehaviour, so it
        // must clear the flag too. Left true, a later language change would redraw the rows of a
        // hidden window.
        _open = false;
        View.Hide();
        _services.Loader.LoadScene(Shell.Scenes.MainMenu);
    }
}

/// <summary>The app's services the settings window works with, in one place for its constructor.</summary>
public sealed class SettingsServices(
    DataStorage storage,
    IPreferences store,
    Localization texts,
    IStoreSnapshots snapshots,
    IFolderOpener album,
    SceneManager scenes,
    SceneLoader loader,
    Scheduler scheduler,
    SoundEffects sounds)
{
    public SoundEffects Sounds { get; } = sounds;
    /// <summary>
    /// Used here for the sound state; the language choice is read and written through Store
    /// instead.
    /// </summary>
    public DataStorage Storage { get; } = storage;
    public IPreferences Store { get; } = store;
    public Localization Texts { get; } = texts;
    public IStoreSnapshots Snapshots { get; } = snapshots;
    public IFolderOpener Album { get; } = album;
    /// <summary>
    /// Tells which scene's music the sound button changes; leaving for the main menu after a
    /// restore goes through Loader.
    /// </summary>
    public SceneManager Scenes { get; } = scenes;
    public SceneLoader Loader { get; } = loader;
    public Scheduler Scheduler { get; } = scheduler;
}
