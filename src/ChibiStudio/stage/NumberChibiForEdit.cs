namespace ChibiStudio.Stage;

/// <summary>The index of the slot the editor opens; equal to the slot count for a new slot.</summary>
public static class NumberChibiForEdit
{
    // Static on purpose: the one value the stage and the editor panel share without a signal, kept for the app's life.
    public static int Number { get; set; }
}
