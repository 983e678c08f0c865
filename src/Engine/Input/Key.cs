namespace Engine.Input;

/// <summary>The keys the app listens to (besides the window's own full-screen key).</summary>
public enum Key
{
    Escape,
}
