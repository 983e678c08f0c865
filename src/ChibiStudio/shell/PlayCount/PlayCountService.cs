using Engine.Composition;
using Engine.Platform;

namespace ChibiStudio.Shell.PlayCount;

/// <summary>Counts app starts in the stored key "playCount": once per start, when the app-wide container is built.</summary>
public sealed class PlayCountService(IPreferences store) : IPlayCount, IInitializable
{
    public const string PlayCountKey = "playCount";

    private int _playedCount = 1;
    private bool _initialized;

    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        if (store.HasKey(PlayCountKey))
        {
            var stored = store.GetInt(PlayCountKey, 0);
            // A damaged count (negative, or a value of the wrong kind read as 0) restarts at 1; the top stays put.
            _playedCount = stored < 0 ? 1 : stored == int.MaxValue ? int.MaxValue : stored + 1;
        }
        store.SetInt(PlayCountKey, _playedCount);
    }

    public int GetPlayCount() => _playedCount;

    public bool IsFirstPlay() => _playedCount == 1;

    public bool IsThirdPlay() => _playedCount % 3 == 0;
}
