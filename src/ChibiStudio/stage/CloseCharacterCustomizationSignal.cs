namespace ChibiStudio.Stage;

/// <summary>The editor has closed (after accept or a confirmed return); the stage comes back.</summary>
public sealed class CloseCharacterCustomizationSignal
{
}
