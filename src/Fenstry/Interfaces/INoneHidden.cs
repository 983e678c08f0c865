namespace Fenstry.Interfaces;

/// <summary>Marks a window that stays visible (active, not focused) when another opens over it.</summary>
public interface INoneHidden
{
}
