using System.Collections;
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Kit;
using ChibiStudio.Scenes;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Skeleton;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// The order of the boot. Only what the first frame needs comes first: the first scene's art and
/// the first scene. The store, the other font, the containers and all other art follow over the
/// next frames while that scene plays (its cover is still closed then), so the window shows
/// something at once; the app composes what each step hands it.
/// </summary>
internal sealed class BootSequence(GameApp app, EngineHost host, GameAppOptions options, BootPreload preload, ArtResidency residency)
{
    private Font? _boldFont;

    public void Start()
    {
        var texts = preload.Texts.GetAwaiter().GetResult();
        residency.Load();
        _boldFont = options.BoldFont ?? TryLoad(options.LoadBoldFont);
        app.RegisterScenes(new AppContent(options.ContentRoot, residency.FindSprite, _boldFont ?? options.Font, _boldFont, options.Platform.Audio, texts));
        host.Scenes.LoadScene(SceneTable.Boot.Name);
        // Opening (and perhaps repairing) the store takes tens of milliseconds: not on the frame loop.
        var store = options.Preferences is { } given ? Task.FromResult(given) : Task.Run<IPreferences>(() => new BackedUpStore(options.DataFolder));
        host.Scheduler.StartRoutine(Finish(texts, store), nameof(GameApp));
    }

    private IEnumerator Finish(Engine.Localization.Localization texts, Task<IPreferences> store)
    {
        yield return null; // the first frame is drawn with the first scene alone
        // Opened while the first frame was drawn; waiting here (not frame by frame) keeps a stepped clock's boot the same.
        var preferences = store.GetAwaiter().GetResult();
        app.UseStore(preferences);
        LanguageChoice.Apply(preferences, texts);
        if (preferences is BackedUpStore backedUp) host.Scheduler.EveryFrame(_ => backedUp.SnapshotIfDue(), nameof(BackedUpStore));
        yield return null;
        var font = options.Font ?? TryLoad(options.LoadFont);
        host.Draw.DefaultFont = font;
        app.UseContent(new AppContent(options.ContentRoot, residency.FindSprite, font, _boldFont, options.Platform.Audio, texts));
        yield return null;

        // The container takes tens of milliseconds all told (types met for the first time, settings
        // files): spread over frames while the first scene plays, its checks beside a frame on the thread pool.
        app.ComposePlatform();
        yield return null;
        var checks = app.ComposeServices(LoadingSkeleton());
        yield return null;
        // Waited for here, not frame by frame, so a stepped clock's boot takes the same frames.
        checks.GetAwaiter().GetResult();
        app.BuildProject();
        yield return null;
        app.FinishBoot();
        host.Scheduler.EveryFrame(_ => residency.UploadStep(), nameof(ArtResidency));
    }

    private static Font? TryLoad(Func<Font?>? load)
    {
        try { return load?.Invoke(); }
        catch (Exception e)
        {
            Log.Exception(nameof(GameApp), e);
            return null;
        }
    }

    private SkeletonData? LoadingSkeleton()
    {
        try { return preload.LoadingSkeleton.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            Log.Exception(nameof(Loading.LoadingOverlayTemplate), e);
            return null;
        }
    }
}
