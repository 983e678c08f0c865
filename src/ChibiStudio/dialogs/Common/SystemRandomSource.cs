/*
 * Draws whole numbers from the shared generator or one passed in.
 */
namespace ChibiStudio.Dialogs.Common;

public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;

    public SystemRandomSource() : this(Random.Shared)
    {
    }

    public SystemRandomSource(Random random) => _random = random;

    /// <summary>
    /// Next excludes its upper bound, hence the added 1: Range(1, 6) calls Next(1, 7).
    /// </summary>
    public int Range(int min, int max) => _random.Next(min, max + 1);
}
