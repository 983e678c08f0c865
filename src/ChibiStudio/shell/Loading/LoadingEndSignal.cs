namespace ChibiStudio.Shell;

/// <summary>The new screen is ready.</summary>
public sealed class LoadingEndSignal
{
}
