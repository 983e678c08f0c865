using ChibiStudio.Character;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Kit;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Storage;
using Engine.Audio;
using Engine.Composition;
using Engine.Hosting;
using Engine.Localization;
using Engine.Platform;
using Engine.Rendering;
using Engine.SceneManagement;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweens;

namespace ChibiStudio.Shell.Platform;

/// <summary>
/// The services every scene takes from the app-wide container: the host's clock, tweens and
/// scenes, the machine's parts, the store, the content and the signal bus. The app, the test
/// harnesses and the benchmarks all install this one; they differ only in the parts they hand in.
/// </summary>
public sealed class PlatformInstaller(EngineHost host, PlatformParts parts) : IInstaller
{
    public required IPreferences Store { get; init; }
    public required DataStorage Storage { get; init; }
    public required AppContent Content { get; init; }

    /// <summary>Empty until the character content has loaded (a harness without characters leaves it so).</summary>
    public CharacterContent Characters { get; init; } = new();

    /// <summary>The maker's site; by default the content's settings file.</summary>
    public SiteSettings? Site { get; init; }

    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.InstallSignalBus();
        container.Bind<Scheduler>().FromInstance(host.Scheduler);
        container.Bind<TweenRunner>().FromInstance(host.Tweens);
        container.Bind<SceneManager>().FromInstance(host.Scenes);

        container.Bind<IPreferences>().FromInstance(Store);
        container.Bind<DataStorage>().FromInstance(Storage);
        container.Bind<IStoreSnapshots>().FromInstance(Store as IStoreSnapshots ?? new NoStoreSnapshots());
        container.Bind<Localization>().FromInstance(Content.Texts);
        container.Bind<AppContent>().FromInstance(Content);
        container.Bind<CharacterContent>().FromInstance(Characters);
        container.Bind<SiteSettings>().FromInstance(Site ?? SiteSettings.Load(Content.PathOf(SiteSettings.FileName)));

        container.Bind<ITextureFactory>().FromInstance(parts.Textures);
        container.Bind<IAudioBackend>().FromInstance(parts.Audio);
        container.Bind<IScreenCapture>().FromInstance(parts.ScreenCapture);
        container.Bind<IImageCodec>().FromInstance(parts.Codec);
        container.Bind<IPhotoAlbum>().FromInstance(parts.PhotoAlbum);
        container.Bind<IFreeSpace>().FromInstance(parts.FreeSpace);
        container.Bind<IFolderOpener>().FromInstance(parts.Folders);
        container.Bind<IUrlOpener>().FromInstance(parts.Urls);
        container.Bind<INetworkReachability>().FromInstance(parts.Network);
        container.Bind<IBackgroundWork>().FromInstance(parts.BackgroundWork);
        container.Bind<TimeProvider>().FromInstance(parts.Clock);
        container.Bind<IRandomSource>().FromInstance(parts.Random);

        container.Bind<TapSound>().AsSingle();
        container.Bind<SoundEffects>().AsSingle();
        container.Bind<SceneLoader>().AsSingle();
        container.Bind<SettingsServices>().AsSingle();
    }
}
