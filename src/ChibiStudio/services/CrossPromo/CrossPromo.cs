using Engine.Scene;

namespace Services.CrossPromo;

/// <summary>The cross-promotion panel that the main menu switches on and off.</summary>
public sealed class CrossPromo : Component
{
    /// <summary>Keeps the panel's object across scene changes.</summary>
    public bool DontDestoyOnLoad
    {
        get => GameObject.SurvivesSceneChange;
        set => GameObject.SurvivesSceneChange = value;
    }
}
