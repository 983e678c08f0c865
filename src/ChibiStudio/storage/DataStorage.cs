using Engine.Platform;
using Newtonsoft.Json;

namespace ChibiStudio.Storage;

/// <summary>
/// The structured stored keys and their JSON layouts. Stateless: every call reads or writes the
/// preferences store directly (no cache), and every save replaces the key's whole value.
/// </summary>
public sealed partial class DataStorage
{
    private readonly IPreferences _store;

    /// <param name="store">the preferences store every operation reads and writes</param>
    /// <param name="recoveryFolder">where the text of a value that could not be read is kept aside</param>
    public DataStorage(IPreferences store, string recoveryFolder)
    {
        _store = store;
        RecoveryFolder = recoveryFolder;
    }

    public const string ButtonsKey = "buttons";
    public const string ChibisKey = "chibis";
    public const string BackgroundKey = "bg";
    public const string PhotosKey = "photos";
    public const string SoundKey = "sound";

    // The serializer's own defaults are the stored layout. It is created without the process-wide
    // default settings, so nothing configured elsewhere can change what is written.
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings { CheckAdditionalContent = true });

    public void SaveButtonsList(List<List<SavedChibi>> idChibi) =>
        _store.SetString(ButtonsKey, Serialize(idChibi));

    public List<List<SavedChibi>> DownloadButtonsList() =>
        Load<List<List<SavedChibi>?>, List<List<SavedChibi>>>(ButtonsKey, RepairSlots) ?? new List<List<SavedChibi>>();

    public void SaveChibiOnScreen(List<ChibiOnScreen> idChibi) =>
        _store.SetString(ChibisKey, Serialize(idChibi));

    public List<ChibiOnScreen> DownloadChibiOnScreen() =>
        Load<List<ChibiOnScreen?>, List<ChibiOnScreen>>(ChibisKey, RepairStage) ?? new List<ChibiOnScreen>();

    public void SaveBackground(int bgIndex) => _store.SetInt(BackgroundKey, bgIndex);

    public int DownloadBackground() => _store.GetInt(BackgroundKey, 0);

    /// <summary>
    /// Serialised by the store's writer thread (15 photos take milliseconds); the list is copied so
    /// the caller may change it afterwards. The pictures' bytes are never changed once taken.
    /// </summary>
    public void SavePhoto(List<byte[]> photos)
    {
        var copy = photos?.ToList();
        _store.SetString(PhotosKey, () => Serialize(copy!));
    }

    public List<byte[]> DownloadPhoto() =>
        Load<List<byte[]?>, List<byte[]>>(PhotosKey, RepairPhotos) ?? new List<byte[]>();

    /// <param name="state">1 mutes the music, 0 plays it.</param>
    public void SaveSoundState(int state) => _store.SetInt(SoundKey, state);

    /// <summary>True exactly when the music is muted ("sound" holds 1).</summary>
    public bool DownloadSoundState() => _store.HasKey(SoundKey) && _store.GetInt(SoundKey) == 1;

    internal static string Serialize(object value)
    {
        using var text = new StringWriter(new System.Text.StringBuilder(256), System.Globalization.CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
            Serializer.Serialize(writer, value);
        return text.ToString();
    }

    internal static T? Deserialize<T>(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text));
        return Serializer.Deserialize<T>(reader);
    }
}
