namespace Engine.Input;

/// <summary>The backend's keyboard (or a test's injected key presses).</summary>
public interface IKeySource
{
    /// <summary>Keys that went down since the last call.</summary>
    IReadOnlyList<Key> ReadPressed();
}
