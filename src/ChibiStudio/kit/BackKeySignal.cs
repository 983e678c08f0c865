namespace ChibiStudio.Kit;

/// <summary>Esc while a panel over the stage (the gallery, the editor) shows and no notice is open: the panel steps back.</summary>
public sealed class BackKeySignal
{
}
