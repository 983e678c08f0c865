using ChibiStudio.Storage;

namespace ChibiStudio.Stage;

/// <summary>
/// The stage's operations on the saved slots for the panels that change them outside the slot row
/// (the first-run tutorial): start with none, keep a new character as the next slot.
/// </summary>
public sealed class SavedSlots(DataStorage storage)
{
    public void StartWithNone() => storage.SaveButtonsList(new List<List<SavedChibi>>());

    /// <summary>The first saved slot, or null when there is none.</summary>
    public List<SavedChibi>? First()
    {
        var slots = storage.DownloadButtonsList();
        return slots.Count > 0 ? slots[0] : null;
    }

    /// <summary>Adds <paramref name="slot"/> after the stored slots.</summary>
    public void Add(List<SavedChibi> slot)
    {
        var slots = storage.DownloadButtonsList();
        slots.Add(slot);
        storage.SaveButtonsList(slots);
    }
}
