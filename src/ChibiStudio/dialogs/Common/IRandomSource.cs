namespace ChibiStudio.Dialogs.Common;

/// <summary>Uniform random whole numbers; tests pass a seeded one.</summary>
public interface IRandomSource
{
    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    int Range(int min, int max);
}
