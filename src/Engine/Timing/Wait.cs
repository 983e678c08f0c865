namespace Engine.Timing;

/// <summary>Awaitable waits on the engine clock of the current scheduler.</summary>
public static class Wait
{
    public static Task NextFrame() => Scheduler.Current.NextFrame();
    public static Task EndOfFrame() => Scheduler.Current.EndOfFrame();
    public static Task Milliseconds(int ms) => Scheduler.Current.Delay(ms);
    public static Task Seconds(double seconds) => Scheduler.Current.DelaySeconds(seconds);
}
