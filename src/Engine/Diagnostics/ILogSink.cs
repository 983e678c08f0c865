namespace Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where log lines end up: the console in the app, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
