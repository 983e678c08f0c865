using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>The stage background: shows the current picture; a tap on it (not on a doll) is reported.</summary>
public sealed class GameBackground : Component, IPointerClickHandler
{
    public Image BackgroundImage { get; internal set; } = null!;

    /// <summary>The small moving things of the shown room; none when the scene was built without them.</summary>
    public BackgroundAmbience? Ambience { get; internal set; }

    public event Action? OnBackGroundClick;

    public void OnPointerClick(PointerEventData e) => OnBackGroundClick?.Invoke();
}
