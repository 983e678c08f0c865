namespace ChibiStudio.Character;

/// <summary>The skin-name lists the compatibility rules consult; membership is exact string equality.</summary>
public sealed class ExeptionsSO
{
    /// <summary>Dresses that cannot be worn with the wings in <see cref="Wings"/>.</summary>
    public string[] Dresses { get; set; } = Array.Empty<string>();

    /// <summary>Wings that cannot be worn with the dresses in <see cref="Dresses"/>.</summary>
    public string[] Wings { get; set; } = Array.Empty<string>();

    /// <summary>Dresses that leave no room for socks or shoes.</summary>
    public string[] Tails { get; set; } = Array.Empty<string>();
}
