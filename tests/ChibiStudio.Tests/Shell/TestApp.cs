using ChibiStudio.Shell;
using ChibiStudio.Shell.Boot;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Shell.Platform;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Engine.Timing;

namespace ChibiStudio.Tests.Shell;

/// <summary>The real boot path under the headless host, with an in-memory store.</summary>
public sealed class TestApp : IDisposable
{
    /// <param name="dataFolder">with a folder, the app keeps its store in a file there (with its backups) instead of in memory</param>
    /// <param name="loadCharacters">false starts the app as if the character content had not arrived</param>
    /// <param name="album">by default an album that keeps what it is given (never the real pictures folder)</param>
    /// <param name="work">by default background work that runs at once, so tests stay in step</param>
    /// <param name="loadArt">rasterise (or read from the data folder's cache) and upload the real art, into <see cref="Textures"/></param>
    public TestApp(MemoryPreferences? store = null, IPhotoAlbum? album = null, IFreeSpace? freeSpace = null,
        IBackgroundWork? work = null, TimeProvider? clock = null, string? dataFolder = null, bool loadCharacters = true,
        bool loadArt = false, bool secondCopy = false)
    {
        Store = store ?? new MemoryPreferences();
        Headless = new HeadlessHost(540, 960);
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "chibi-test-" + Guid.NewGuid().ToString("N"));
        _ownsFolder = dataFolder is null;
        App = new GameApp(Headless.Host, new GameAppOptions
        {
            ContentRoot = ContentRoot,
            DataFolder = DataFolder,
            Platform = PlatformParts.Headless(() => Headless.Size) with
            {
                Textures = Textures,
                Audio = Audio,
                PhotoAlbum = album ?? new TestPhotoAlbum(),
                FreeSpace = freeSpace ?? new TestFreeSpace(),
                BackgroundWork = work ?? new ManualBackgroundWork(),
                Clock = clock ?? TimeProvider.System,
            },
            Font = new FixedWidthFont(),
            Preferences = dataFolder is null ? new KeepOpen(Store) : null,
            LoadArt = loadArt,
            LoadCharacters = loadCharacters,
            SecondCopy = secondCopy,
        });
        App.Start();
        while (!App.IsBooted) Headless.Frame();
    }

    private readonly bool _ownsFolder;

    public MemoryPreferences Store { get; }
    public NullTextureFactory Textures { get; } = new();
    public NullAudio Audio { get; } = new();
    public HeadlessHost Headless { get; }
    public GameApp App { get; }
    public string DataFolder { get; }
    public string? ActiveScene => Headless.Scenes.Active?.Name;

    public static string ContentRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "ChibiStudio.sln"))) dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? AppContext.BaseDirectory, "content");
        }
    }

    public void Dispose()
    {
        App.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Lets a test read the store after the app has closed its handle.</summary>
    private sealed class KeepOpen : IPreferences
    {
        private readonly IPreferences _inner;
        public KeepOpen(IPreferences inner) => _inner = inner;
        public bool HasKey(string key) => _inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public void Flush() => _inner.Flush();
        public void Dispose() { }
    }
}
