using BenchmarkDotNet.Attributes;
using Engine.Platform;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// What a store write costs the main thread: the photos value (15 photos, about 6.5 MB of Base64)
/// and a small flag. The disk work happens on the store's writer thread; the last case waits for it,
/// which is what a write costs end to end.
/// </summary>
[MemoryDiagnoser]
public class StoreWriteBenchmark
{
    private const int PhotosLength = 6_500_000;

    private string _folder = "";
    private SqlitePreferences _store = null!;
    private string _photosA = "";
    private string _photosB = "";
    private int _turn;
    private ChibiStudio.Storage.DataStorage _storage = null!;
    private List<byte[]> _photos = new();

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "chibi-store-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SqlitePreferences(_folder);
        _photosA = new string('A', PhotosLength);
        _photosB = new string('B', PhotosLength);
        _store.SetString("photos", _photosA);
        _store.Flush();
        _storage = new ChibiStudio.Storage.DataStorage(_store, Path.Combine(_folder, "recovered"));
        var random = new Random(5);
        _photos = Enumerable.Range(0, 15).Select(_ => { var b = new byte[330_000]; random.NextBytes(b); return b; }).ToList();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "SetString 6.5 MB (main thread)")]
    public void SetPhotos() => _store.SetString("photos", (++_turn & 1) == 0 ? _photosA : _photosB);

    /// <summary>The gallery's save: 15 JPEG photos of about 330 KB; the JSON is made on the writer thread.</summary>
    [Benchmark(Description = "DataStorage.SavePhoto 15 photos (main thread)")]
    public void SavePhotos() => _storage.SavePhoto(_photos);

    [Benchmark(Description = "SetInt (main thread)")]
    public void SetFlag() => _store.SetInt("bg", ++_turn);

    [Benchmark(Description = "SetString 6.5 MB + Flush (on disk)")]
    public void SetPhotosAndFlush()
    {
        _store.SetString("photos", (++_turn & 1) == 0 ? _photosA : _photosB);
        _store.Flush();
    }
}
