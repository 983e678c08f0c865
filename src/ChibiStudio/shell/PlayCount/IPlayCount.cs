namespace ChibiStudio.Shell.PlayCount;

/// <summary>How many times the app has been started, this start included.</summary>
public interface IPlayCount
{
    int GetPlayCount();

    /// <summary>True in the start that found no stored count.</summary>
    bool IsFirstPlay();

    /// <summary>True on every third start (3, 6, 9 …).</summary>
    bool IsThirdPlay();
}
