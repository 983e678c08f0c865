using Engine.Rendering;

namespace ChibiStudio.Stage;

/// <summary>One entry of the background catalogue.</summary>
public sealed class Background
{
    public Sprite? Sprite { get; set; }

    /// <summary>Names the background in analytics events.</summary>
    public string AnaliticID { get; set; } = "";
}
