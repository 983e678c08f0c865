namespace ChibiStudio.Stage;

/// <summary>
/// The index of the slot the editor opens; equal to the slot count for a new slot. One per game
/// scene: the stage sets it before it switches to the editor, and the editor reads it.
/// </summary>
public sealed class NumberChibiForEdit
{
    public int Number { get; set; }
}
