namespace ChibiStudio.Photos;

/// <summary>The gallery announces how many photos it holds (the photo button's limit reads it).</summary>
public sealed class UpdatePhotoCounterSignal
{
    public UpdatePhotoCounterSignal(int count) => this.count = count;

    public int count { get; }
}
