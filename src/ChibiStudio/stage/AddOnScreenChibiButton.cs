using ChibiStudio.Character;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>One card of the slot row: place, edit and delete, with a preview of its one or two characters.</summary>
public sealed class AddOnScreenChibiButton : Component
{
    public Button MainBtn { get; internal set; } = null!;
    public Button DeleteBtn { get; internal set; } = null!;
    public Button EditBtn { get; internal set; } = null!;
    public SkeletonsSkinsHandler SkeletonChibi { get; internal set; } = null!;
    public SkeletonsSkinsHandler SkeletonChibi2 { get; internal set; } = null!;

    /// <summary>The slot's index in the slot list, set by the game screen.</summary>
    public int Index { get; set; }
}
