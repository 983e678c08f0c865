namespace ChibiStudio.Stage;

/// <summary>The tutorial asks the stage to place slot 0.</summary>
public sealed class CreateChibiOnScreenSignal
{
}
