using System.Globalization;
using Engine.Platform;

namespace ChibiStudio.Dialogs.Gate;

/// <summary>
/// Wrong answers in a row and the rest they lead to, kept in the store so that neither closing the
/// gate nor restarting the game hands out new attempts. After <see cref="MissesBeforeRest"/> wrong
/// answers the gate rests for <see cref="RestLength"/>; a right answer clears the count. The end of
/// a rest is a wall-clock time; one further away than a whole rest (the clock was set back) is
/// brought back to a whole rest from now.
/// </summary>
public sealed class GateRest(IPreferences store, TimeProvider clock)
{
    public const string MissesKey = "gateMisses";
    public const string RestUntilKey = "gateRestUntil";
    public const int MissesBeforeRest = 3;
    public static readonly TimeSpan RestLength = TimeSpan.FromMinutes(1);

    /// <summary>What is left of the current rest; zero when the gate may ask.</summary>
    public TimeSpan Remaining
    {
        get
        {
            var until = RestUntil();
            if (until is null) return TimeSpan.Zero;
            var left = until.Value - clock.GetUtcNow();
            if (left <= TimeSpan.Zero) return TimeSpan.Zero;
            if (left <= RestLength) return left;
            StoreRestUntil(clock.GetUtcNow() + RestLength);
            return RestLength;
        }
    }

    public bool IsResting => Remaining > TimeSpan.Zero;

    public int Misses => Math.Max(0, store.GetInt(MissesKey));

    /// <summary>Counts a wrong answer; true when it starts a rest (the count starts again after it).</summary>
    public bool RecordWrong()
    {
        var misses = Misses + 1;
        if (misses < MissesBeforeRest)
        {
            store.SetInt(MissesKey, misses);
            return false;
        }

        store.SetInt(MissesKey, 0);
        StoreRestUntil(clock.GetUtcNow() + RestLength);
        return true;
    }

    public void RecordRight()
    {
        if (store.GetInt(MissesKey) != 0) store.SetInt(MissesKey, 0);
    }

    private DateTimeOffset? RestUntil()
    {
        var text = store.GetString(RestUntilKey);
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms)) return null;
        try
        {
            return DateTimeOffset.FromUnixTimeMilliseconds(ms);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private void StoreRestUntil(DateTimeOffset until) =>
        store.SetString(RestUntilKey, until.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
}
