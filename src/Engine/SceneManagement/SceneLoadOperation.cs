namespace Engine.SceneManagement;

/// <summary>A scene loading in the background. It switches in only once activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) => SceneName = name;

    public string SceneName { get; }

    /// <summary>0.9 while waiting for activation, 1 once the scene is active (as the mainstream engines report it).</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; }
    public Exception? Error { get; internal set; }
}
