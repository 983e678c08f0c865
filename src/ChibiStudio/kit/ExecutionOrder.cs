namespace ChibiStudio.Kit;

/// <summary>Execution orders shared by the installers of one scene (the initialise and dispose hooks follow them).</summary>
public static class ExecutionOrder
{
    /// <summary>The game scene's four panel controllers: stage, editor, gallery and tutorial.</summary>
    public const int PanelControllers = 1;
}
