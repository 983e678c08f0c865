using System.Numerics;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Photos;
using Engine.Audio;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Timing;

namespace ChibiStudio.Shell.Platform;

/// <summary>
/// What the app takes from the machine it runs on, chosen here and nowhere else: the desktop's (a
/// real window's GPU, screen and sound, the player's pictures folder, the browser) or the headless
/// host's (tests, benchmarks and tools: nothing reaches the screen, the pictures folder, a browser or
/// a file manager). A test changes a part with <c>with</c>.
/// </summary>
public sealed record PlatformParts
{
    public required ITextureFactory Textures { get; init; }
    public required IAudioBackend Audio { get; init; }
    public required IScreenCapture ScreenCapture { get; init; }
    public required Display Display { get; init; }
    public required IPhotoAlbum PhotoAlbum { get; init; }
    public required IFreeSpace FreeSpace { get; init; }
    public required IFolderOpener Folders { get; init; }
    public required IUrlOpener Urls { get; init; }
    public required INetworkReachability Network { get; init; }
    public required IBackgroundWork BackgroundWork { get; init; }
    public required TimeProvider Clock { get; init; }
    public required IRandomSource Random { get; init; }
    public IImageCodec Codec { get; init; } = new SkiaImageCodec();

    /// <summary>The desktop: the window's textures, screen read-back, display and sound device, the player's folders.</summary>
    public static PlatformParts Desktop(ITextureFactory textures, IScreenCapture screen, Display display, IAudioBackend audio) => new()
    {
        Textures = textures,
        Audio = audio,
        ScreenCapture = screen,
        Display = display,
        PhotoAlbum = new FolderPhotoAlbum(PhotoAlbumFolder.PicturesFolder()),
        FreeSpace = new DriveFreeSpace(),
        Folders = new FolderOpener(PhotoAlbumFolder.GetPath()),
        Urls = new UrlOpener(),
        Network = new NetworkReachability(),
        BackgroundWork = new ThreadPoolWork(),
        Clock = TimeProvider.System,
        Random = new SystemRandomSource(),
    };

    /// <summary>
    /// No window: textures and sound that go nowhere, a blank screen read-back of the window's size,
    /// an album that keeps what it is given, plenty of free space, openers that start nothing, and
    /// background work that runs at once (so a stepped clock stays in step).
    /// </summary>
    public static PlatformParts Headless(Func<Vector2> windowSize) => new()
    {
        Textures = new NullTextureFactory(),
        Audio = new NullAudio(),
        ScreenCapture = new TestScreenCapture(windowSize),
        Display = new Display(),
        PhotoAlbum = new TestPhotoAlbum(),
        FreeSpace = new TestFreeSpace(),
        Folders = new FolderOpener(Path.Combine(Path.GetTempPath(), "chibi-headless-album"), _ => Task.FromResult(true)),
        Urls = new UrlOpener(_ => Task.FromResult(true)),
        Network = new NetworkReachability(),
        BackgroundWork = new ManualBackgroundWork(),
        Clock = TimeProvider.System,
        Random = new SystemRandomSource(),
    };
}
