namespace ChibiStudio.Tests.Editor;

/// <summary>
/// The edited-slot index is one static value for the whole app; the tests that set it run on
/// their own, after the parallel ones, so no other test changes it under them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EditorCollection
{
    public const string Name = "NumberChibiForEdit";
}
