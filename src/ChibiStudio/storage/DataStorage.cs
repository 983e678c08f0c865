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

    /// <summary>Present once the first-run tutorial has been completed (its value is 1).</summary>
    public const string TutorialKey = "tutor";

    // The serializer's own defaults are the stored layout. It is created without the process-wide
    // default settings, so nothing configured elsewhere can change what is written.
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings { CheckAdditionalContent = true });

    public static bool IsKnownBackground(int index) => index is >= 0 and < Limits.Backgrounds;

    public void SaveButtonsList(List<List<SavedChibi>> idChibi) =>
        _store.SetString(ButtonsKey, Serialize(idChibi));

    public List<List<SavedChibi>> DownloadButtonsList() =>
        LoadList<List<SavedChibi?>, List<SavedChibi>>(ButtonsKey, Limits.Slots, RepairSlot) ?? new List<List<SavedChibi>>();

    public void SaveChibiOnScreen(List<ChibiOnScreen> idChibi) =>
        _store.SetString(ChibisKey, Serialize(idChibi));

    public List<ChibiOnScreen> DownloadChibiOnScreen() =>
        LoadList<ChibiOnScreen, ChibiOnScreen>(ChibisKey, StageLimit, RepairPlaced) ?? new List<ChibiOnScreen>();

    public void SaveBackground(int bgIndex) => _store.SetInt(BackgroundKey, bgIndex);

    /// <summary>
    /// "bg", or 0 when missing. A value that is no known background also shows background 0: it is
    /// logged and kept aside, and the key stays as it is until the player picks a background.
    /// </summary>
    public int DownloadBackground()
    {
        var stored = ReadInteger(BackgroundKey);
        if (stored.Kind == StoredKind.Missing) return 0;
        if (stored.Kind == StoredKind.Integer && IsKnownBackground(stored.Value)) return stored.Value;
        BadInteger(BackgroundKey, stored, $"is not a background 0..{Limits.Backgrounds - 1}", "showing background 0");
        return 0;
    }

    /// <summary>
    /// Serialised by the store's writer thread (15 photos take milliseconds); the list is copied so
    /// the caller may change it afterwards. The pictures' bytes are never changed once taken.
    /// </summary>
    public void SavePhoto(List<byte[]> photos)
    {
        var copy = photos?.ToList();
        _store.SetString(PhotosKey, () => copy == null ? Serialize(copy!) : SerializePhotos(copy));
    }

    /// <summary>
    /// The text the serializer writes for a list of byte arrays (a JSON list of base64 strings,
    /// null as null), made in one pass into a string of the exact length: 15 full-window photos
    /// are megabytes of text, rewritten at every photo.
    /// </summary>
    internal static string SerializePhotos(List<byte[]> photos)
    {
        long length = 2 + Math.Max(0, photos.Count - 1);
        foreach (var photo in photos) length += photo == null ? 4 : 2 + (photo.Length + 2L) / 3 * 4;
        if (length > Array.MaxLength / 2) return Serialize(photos);
        return string.Create((int)length, photos, static (text, list) =>
        {
            var at = 0;
            text[at++] = '[';
            for (var i = 0; i < list.Count; i++)
            {
                if (i > 0) text[at++] = ',';
                if (list[i] is not { } photo)
                {
                    "null".CopyTo(text[at..]);
                    at += 4;
                    continue;
                }
                text[at++] = '"';
                Convert.TryToBase64Chars(photo, text[at..], out var written);
                at += written;
                text[at++] = '"';
            }
            text[at] = ']';
        });
    }

    public List<byte[]> DownloadPhoto() =>
        LoadList<byte[], byte[]>(PhotosKey, Limits.Photos, RepairPhoto, SerializePhotos, MaxPhotoChars) ?? new List<byte[]>();

    /// <summary>
    /// <see cref="DownloadPhoto"/> on <paramref name="work"/>'s thread: 15 full-window photos are
    /// megabytes of text to parse, too long for the main thread at scene start. The store may be
    /// read from any thread.
    /// </summary>
    public Task<List<byte[]>> DownloadPhotoAsync(Engine.Timing.IBackgroundWork work)
    {
        ArgumentNullException.ThrowIfNull(work);
        // Nothing stored (a first start): no reason to wait for another thread.
        if (!_store.HasKey(PhotosKey)) return Task.FromResult(new List<byte[]>());
        return work.Run(DownloadPhoto);
    }

    /// <param name="state">1 mutes the music, 0 plays it.</param>
    public void SaveSoundState(int state) => _store.SetInt(SoundKey, state);

    /// <summary>True exactly when the music is muted ("sound" holds the integer 1); a value that is no integer plays it and is logged.</summary>
    public bool DownloadSoundState()
    {
        var stored = ReadInteger(SoundKey);
        if (stored.Kind == StoredKind.Integer) return stored.Value == 1;
        if (stored.Kind != StoredKind.Missing) BadInteger(SoundKey, stored, "is not an integer", "the music plays");
        return false;
    }

    internal static string Serialize(object value)
    {
        using var text = new StringWriter(new System.Text.StringBuilder(256), System.Globalization.CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
            Serializer.Serialize(writer, value);
        return text.ToString();
    }
}
