using Engine.Mathx;

namespace ChibiStudio.Character;

/// <summary>
/// Two parallel colour lists. As the hair palette only <see cref="Colors"/> is read; as ear
/// colours entry i is the ear fill and ear outline for body "skins/(i+1)".
/// </summary>
public sealed class ColorsSO
{
    public List<Color> Colors { get; set; } = new();

    public List<Color> EarLineColors { get; set; } = new();
}
