/*
 * Gives a storage test its own store, log and folder path, and undoes the log capture and the
 * folder on dispose.
 */
using ChibiStudio.Storage;
using Engine.Diagnostics;
using Engine.Platform;

namespace ChibiStudio.Tests.Storage;

/// <summary>A fresh in-memory store, a captured log and a temporary recovery folder for one test.</summary>
public sealed class StoreFixture : IDisposable
{
    private readonly IDisposable _logScope;

    public StoreFixture()
    {
        // Capture starts before DataStorage is built, so lines logged during its construction are
        // kept too.
        _logScope = Log.Capture(Log_);
        // The folder is only named here; a test that needs it creates it, hence the check in
        // Dispose.
        Folder = Path.Combine(Path.GetTempPath(), "chibi-storage-" + Guid.NewGuid().ToString("N"));
        Storage = new DataStorage(Store, Path.Combine(Folder, "recovered"));
    }

    public MemoryPreferences Store { get; } = new();

    public DataStorage Storage { get; }

    public ListLogSink Log_ { get; } = new();

    public string Folder { get; }

    public IReadOnlyList<string> Lines(string owner) =>
        Log_.Lines.Where(l => l.StartsWith($"[{owner}]", StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        _logScope.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
