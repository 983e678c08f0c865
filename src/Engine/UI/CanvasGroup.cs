using Engine.Scene;

namespace Engine.UI;

/// <summary>Fades a whole subtree and can take it out of the hit test.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
