using System.Globalization;
using ChibiStudio.Storage;
using Engine.Composition;
using Engine.Platform;

namespace ChibiStudio.Shell.PlayCount;

/// <summary>Counts app starts in the stored key "playCount": once per start, when the app-wide container is built.</summary>
public sealed class PlayCountService(IPreferences store, DataStorage storage) : IPlayCount, IInitializable
{
    public const string PlayCountKey = "playCount";

    // Returned for a key that holds no string, so a stored text can be told apart.
    private static readonly string NotText = new('\u0001', 1);

    private int _playedCount = 1;
    private bool _initialized;

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        if (store.HasKey(PlayCountKey))
        {
            var text = store.GetString(PlayCountKey, NotText);
            var stored = store.GetInt(PlayCountKey, -1);
            if (!ReferenceEquals(text, NotText) || stored < 0)
            {
                // A damaged count restarts at 1; what was there is kept aside first.
                // (A key present without any value answers each default it is asked with.)
                var raw = !ReferenceEquals(text, NotText) ? text
                    : store.GetInt(PlayCountKey, 0) == stored ? stored.ToString(CultureInfo.InvariantCulture) : "";
                storage.ReportBadValue(PlayCountKey, raw, "is no count of starts", "counting again from 1");
                _playedCount = 1;
            }
            else
            {
                // The top stays put.
                _playedCount = stored == int.MaxValue ? int.MaxValue : stored + 1;
            }
        }
        store.SetInt(PlayCountKey, _playedCount);
    }

    public int GetPlayCount() => _playedCount;

    public bool IsFirstPlay() => _playedCount == 1;

    public bool IsThirdPlay() => _playedCount % 3 == 0;
}
