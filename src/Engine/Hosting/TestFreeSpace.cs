using Engine.Platform;

namespace Engine.Hosting;

/// <summary>A drive with as much free space as the test says; remembers what was asked.</summary>
public sealed class TestFreeSpace : IFreeSpace
{
    public TestFreeSpace(long? megabytes = 100_000) => Megabytes = megabytes;

    public long? Megabytes { get; set; }

    public List<string> Asked { get; } = new();

    public long? FreeMegabytes(string path)
    {
        Asked.Add(path);
        return Megabytes;
    }
}
