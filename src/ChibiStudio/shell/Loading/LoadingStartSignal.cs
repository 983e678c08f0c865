namespace ChibiStudio.Shell.Loading;

/// <summary>A scene change is about to begin: cover the screen.</summary>
public sealed class LoadingStartSignal
{
}
