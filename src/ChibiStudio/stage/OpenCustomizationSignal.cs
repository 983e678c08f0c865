using ChibiStudio.Storage;

namespace ChibiStudio.Stage;

/// <summary>The game screen has switched to the editor; carries its own slot list object.</summary>
public sealed class OpenCustomizationSignal
{
    public OpenCustomizationSignal(List<List<SavedChibi>> buttons) => this.buttons = buttons;

    public List<List<SavedChibi>> buttons { get; }
}
