using Engine.Rendering;

namespace ChibiStudio.Character;

/// <summary>The four shapes the tutorial cuts its highlight hole with, and their image ids.</summary>
public sealed class SpritesForMaskSO
{
    public Sprite? Cell { get; set; }
    public Sprite? PaletteBG { get; set; }
    public Sprite? CategoryBG { get; set; }
    public Sprite? Accept { get; set; }

    public string? CellId { get; set; }
    public string? PaletteBGId { get; set; }
    public string? CategoryBGId { get; set; }
    public string? AcceptId { get; set; }
}
