namespace ChibiStudio.Tests.Editor;

/// <summary>The editor's tests, each on a scene of its own: they run beside the other tests.</summary>
[CollectionDefinition(Name)]
public sealed class EditorCollection
{
    public const string Name = "Editor";
}
