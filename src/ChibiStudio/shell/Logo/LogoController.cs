/*
 * Runs the logo scene as one timed sequence, begun by Initialize. The clip plays under the opaque
 * cover for 0.5 s, the cover clears over 2 s, and at about 6.2 s it turns white again over 0.3 s
 * before the main menu loads.
 */
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Mathx;
using ChibiStudio.Shell.Loading;
using Engine.Timing;
using Engine.Tweens;
using Services.Analytics;

namespace ChibiStudio.Shell.Logo;

/// <summary>Plays the logo, reveals it, then fades to white and opens the main menu.</summary>
public sealed class LogoController : IInitializable
{
    private readonly LogoView _view;
    private readonly IAnalyticsService _analyticsService;
    private readonly SceneLoader _sceneLoader;
    private readonly Scheduler _scheduler;
    private readonly TweenRunner _tweens;

    public LogoController(LogoView view, IAnalyticsService analyticsService, SceneLoader sceneLoader, Scheduler scheduler, TweenRunner tweens)
    {
        _view = view;
        _analyticsService = analyticsService;
        _sceneLoader = sceneLoader;
        _scheduler = scheduler;
        _tweens = tweens;
    }

    /// <summary>
    /// The task is not awaited, so PlaySequence catches and logs its own exceptions.
    /// </summary>
    public void Initialize() => _ = PlaySequence();

    private async Task PlaySequence()
    {
        try
        {
            _view.VideoPlayer.Play();
            await _scheduler.Delay(500);
            var cover = _view.BlackScreen;
            _tweens.Fade(cover, 0f, 2f).SetEase(Ease.InQuad);
            // Counted from the start of the fade, which is not awaited: 2 s of it are the fade
            // itself.
            await _scheduler.Delay(5700);
            _analyticsService.SendReport(AnalyticsConstants.FunnelSplashShow);
            // Makes the closing fade begin from fully clear white.
            cover.Color = new Color(1, 1, 1, 0);
            _tweens.Fade(cover, 1f, 0.3f).OnComplete(() => _sceneLoader.LoadScene(Scenes.MainMenu));
        }
        catch (Exception e)
        {
            Log.Exception(nameof(LogoController), e);
        }
    }
}
