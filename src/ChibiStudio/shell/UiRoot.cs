using Engine.Scene;

namespace ChibiStudio.Shell;

/// <summary>Marks a scene's UI root; <see cref="Place"/> is where screens put their panels.</summary>
public sealed class UiRoot : Component
{
    private RectTransform? _place;

    public RectTransform Place => _place ?? Transform;

    public void Init(RectTransform place) => _place = place;
}
