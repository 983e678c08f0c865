namespace ChibiStudio.Shell.Loading;

/// <summary>The new screen is ready.</summary>
public sealed class LoadingEndSignal
{
}
