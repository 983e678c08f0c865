using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Storage;
using Engine.Localization;
using Engine.Platform;
using NotificationWindow;

namespace ChibiStudio.Tests.Dialogs;

public sealed class SettingsGrownUpTests : IDisposable
{
    private readonly DialogHarness _app = new();

    public void Dispose() => _app.Dispose();

    private SettingsView View => _app.Settings;

    private void OpenSettings()
    {
        _app.Bus.Fire(new SettingsSignal());
        _app.Step(0.1);
    }

    private string SoundLabelKey => View.SoundState.GameObject.GetComponent<LocalizedText>()!.Key;

    [Fact]
    public void The_music_switch_and_the_stored_sound_key_agree_both_ways_and_the_music_follows_at_once()
    {
        Assert.Equal("menu-music", _app.Audio.Music);
        OpenSettings();
        Assert.Equal("text_Settings_MusicOn", SoundLabelKey);

        _app.Tap(View.SoundButton.GameObject);
        Assert.Equal(1, _app.Store.GetInt(DataStorage.SoundKey));
        Assert.True(_app.Storage.DownloadSoundState());
        Assert.Null(_app.Audio.Music);
        Assert.True(_app.Music.Mute);
        Assert.Equal("text_Settings_MusicOff", SoundLabelKey);

        _app.Tap(View.SoundButton.GameObject);
        Assert.Equal(0, _app.Store.GetInt(DataStorage.SoundKey));
        Assert.Equal("menu-music", _app.Audio.Music);

        // The game screen's sound button writes the same key; the next opening shows it.
        _app.Tap(View.CloseButton.GameObject);
        _app.Storage.SaveSoundState(1);
        OpenSettings();
        Assert.Equal("text_Settings_MusicOff", SoundLabelKey);
        _app.Tap(View.SoundButton.GameObject);
        Assert.False(_app.Storage.DownloadSoundState());
    }

    [Fact]
    public void A_language_applies_at_once_to_every_open_text_and_following_the_system_is_the_default()
    {
        OpenSettings();
        var system = View.LanguageButtons.Single(b => b.Code == LanguageChoice.System);
        Assert.Equal(SettingsView.Chosen, system.Background.Color);
        Assert.False(_app.Store.HasKey(LanguageChoice.Key));

        var russian = View.LanguageButtons.Single(b => b.Code == "ru");
        _app.Tap(russian.Button.GameObject);
        Assert.Equal("ru", _app.Store.GetString(LanguageChoice.Key));
        Assert.Equal("ru", _app.Texts.Language);
        Assert.Equal("Музыка: вкл.", View.SoundState.Value);
        Assert.Equal(SettingsView.Chosen, russian.Background.Color);
        Assert.Equal(SettingsView.NotChosen, system.Background.Color);

        _app.Tap(system.Button.GameObject);
        Assert.Equal("", _app.Store.GetString(LanguageChoice.Key));
        Assert.Equal(_app.Texts.Tables.ChooseSystemLanguage(), _app.Texts.Language);
    }

    [Theory]
    [InlineData("xx")]
    [InlineData("../en")]
    public void A_stored_language_that_is_not_offered_follows_the_system(string stored)
    {
        _app.Store.SetString(LanguageChoice.Key, stored);
        LanguageChoice.Apply(_app.Store, _app.Texts);
        Assert.Equal(_app.Texts.Tables.ChooseSystemLanguage(), _app.Texts.Language);
    }

    [Fact]
    public void Where_are_the_photos_opens_the_album_folder_or_shows_its_path_as_information()
    {
        OpenSettings();
        _app.Tap(View.PhotosButton.GameObject);
        _app.Step(0.1);
        Assert.Equal([_app.Album.Folder], _app.Album.Opened);
        Assert.False(_app.Notice.GameObject.ActiveSelf);

        _app.Album.Works = false;
        _app.Tap(View.PhotosButton.GameObject);
        _app.Step(0.1);
        Assert.True(_app.Notice.GameObject.ActiveSelf);
        Assert.Equal(_app.Album.Folder, _app.Notice.Address.Value.Replace("\n", "", StringComparison.Ordinal));
        Assert.Equal(_app.Texts.Get(Localization.MainTable, "text_Settings_NoFileManager"), _app.Notice.Message.Value);
        Assert.Contains(_app.LogLines.Lines, l => l.StartsWith("[SettingsController] Could not open", StringComparison.Ordinal));
        _app.Tap(_app.Notice.Ok.GameObject);
        Assert.False(_app.Notice.GameObject.ActiveSelf);
        Assert.True(View.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_backups_the_list_says_so()
    {
        OpenSettings();
        Assert.True(View.NoBackups.ActiveSelf);
        Assert.All(View.BackupRows, r => Assert.False(r.Root.ActiveSelf));
    }

    [Theory]
    [InlineData("[[{\"ChibiSkinData\":[]}],[{},{}]]", 2, 3)]
    [InlineData("[]", 1, 0)]
    [InlineData("[\"a\",\"b\",[1,2]]", 1, 3)]
    [InlineData("[[{}],[{}", 2, 2)]
    [InlineData("not json", 1, 0)]
    [InlineData(null, 1, 0)]
    public void Backup_counts_read_the_lists_without_building_them(string? json, int depth, int expected)
    {
        Assert.Equal(expected, BackupSummary.Count(json, depth));
    }
}
