using Engine.Platform;
using Newtonsoft.Json;

namespace ChibiStudio.Storage;

/// <summary>
/// The structured stored keys and their JSON layouts. Stateless: every call reads or writes the
/// preferences store directly, and every save replaces the key's whole value.
/// </summary>
public static partial class DataStorage
{
    public const string ButtonsKey = "buttons";
    public const string ChibisKey = "chibis";
    public const string BackgroundKey = "bg";
    public const string PhotosKey = "photos";
    public const string SoundKey = "sound";

    // The serializer's own defaults are the stored layout. It is created without the process-wide
    // default settings, so nothing configured elsewhere can change what is written.
    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings { CheckAdditionalContent = true });

    public static void SaveButtonsList(List<List<SavedChibi>> idChibi) =>
        Prefs.SetString(ButtonsKey, Serialize(idChibi));

    public static List<List<SavedChibi>> DownloadButtonsList() =>
        Load<List<List<SavedChibi>?>, List<List<SavedChibi>>>(ButtonsKey, RepairSlots) ?? new List<List<SavedChibi>>();

    public static void SaveChibiOnScreen(List<ChibiOnScreen> idChibi) =>
        Prefs.SetString(ChibisKey, Serialize(idChibi));

    public static List<ChibiOnScreen> DownloadChibiOnScreen() =>
        Load<List<ChibiOnScreen?>, List<ChibiOnScreen>>(ChibisKey, RepairStage) ?? new List<ChibiOnScreen>();

    public static void SaveBackground(int bgIndex) => Prefs.SetInt(BackgroundKey, bgIndex);

    public static int DownloadBackground() => Prefs.GetInt(BackgroundKey, 0);

    public static void SavePhoto(List<byte[]> photos) =>
        Prefs.SetString(PhotosKey, Serialize(photos));

    public static List<byte[]> DownloadPhoto() =>
        Load<List<byte[]?>, List<byte[]>>(PhotosKey, RepairPhotos) ?? new List<byte[]>();

    /// <param name="state">1 mutes the music, 0 plays it.</param>
    public static void SaveSoundState(int state) => Prefs.SetInt(SoundKey, state);

    /// <summary>True exactly when the music is muted ("sound" holds 1).</summary>
    public static bool DownloadSoundState() => Prefs.HasKey(SoundKey) && Prefs.GetInt(SoundKey) == 1;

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
