using ChibiStudio.Storage;
using Engine.Diagnostics;
using Engine.Platform;

namespace ChibiStudio.Tests.Storage;

/// <summary>A fresh in-memory store, a captured log and a temporary recovery folder for one test.</summary>
public sealed class StoreFixture : IDisposable
{
    private readonly IDisposable _scope;
    private readonly ILogSink _previousSink = Log.Sink;
    private readonly string _previousRecovery;

    public StoreFixture()
    {
        _scope = Prefs.Scope(Store);
        Log.Sink = Log_;
        Folder = Path.Combine(Path.GetTempPath(), "chibi-storage-" + Guid.NewGuid().ToString("N"));
        _previousRecovery = DataStorage.RecoveryFolder;
        DataStorage.RecoveryFolder = Path.Combine(Folder, "recovered");
    }

    public MemoryPreferences Store { get; } = new();

    public ListLogSink Log_ { get; } = new();

    public string Folder { get; }

    public IReadOnlyList<string> Lines(string owner) =>
        Log_.Lines.Where(l => l.StartsWith($"[{owner}]", StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        _scope.Dispose();
        Log.Sink = _previousSink;
        DataStorage.RecoveryFolder = _previousRecovery;
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
