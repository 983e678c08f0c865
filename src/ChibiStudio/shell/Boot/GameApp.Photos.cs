using ChibiStudio.Photos;
using Engine.Composition;
using Engine.Platform;
using Engine.Rendering;
using Engine.Timing;

namespace ChibiStudio.Shell.Boot;

public sealed partial class GameApp
{
    /// <summary>What the gallery needs from the machine: codec, textures, background work, the album and its drive, the clock.</summary>
    private void BindPhotos(DiContainer container)
    {
        container.Bind<IImageCodec>().To<SkiaImageCodec>().AsSingle();
        container.Bind<ITextureFactory>().FromInstance(_options.Textures);
        container.Bind<IBackgroundWork>().FromInstance(_options.BackgroundWork ?? new ThreadPoolWork());
        container.Bind<IPhotoAlbum>().FromInstance(_options.PhotoAlbum ?? new FolderPhotoAlbum(PhotoAlbumFolder.PicturesFolder()));
        container.Bind<IFreeSpace>().FromInstance(_options.FreeSpace ?? new DriveFreeSpace());
        container.Bind<TimeProvider>().FromInstance(_options.Clock ?? TimeProvider.System);
    }
}
