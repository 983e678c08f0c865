namespace Fenstry.Interfaces;

/// <summary>Marks a window as a pop-up: it does not replace the full window under it.</summary>
public interface IPopUp
{
}
