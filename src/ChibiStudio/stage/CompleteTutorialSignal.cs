namespace ChibiStudio.Stage;

/// <summary>The first-run tutorial has ended: controls get bound and "tutor" is stored.</summary>
public sealed class CompleteTutorialSignal
{
}
