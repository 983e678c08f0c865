using Engine.Composition;
using Engine.Diagnostics;
using Engine.Mathx;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweens;
using Services.Analytics;

namespace ChibiStudio.Shell;

/// <summary>Plays the logo, reveals it, then fades to white and opens the main menu.</summary>
public sealed class LogoController : IInitializable
{
    private readonly LogoView _view;
    private readonly IAnalyticsService _analyticsService;

    public LogoController(LogoView view, IAnalyticsService analyticsService)
    {
        _view = view;
        _analyticsService = analyticsService;
    }

    public void Initialize() => _ = PlaySequence();

    private async Task PlaySequence()
    {
        try
        {
            _view.VideoPlayer.Play();
            await Wait.Milliseconds(500);
            var cover = _view.BlackScreen;
            Tweens.Fade(cover, 0f, 2f).SetEase(Ease.InQuad);
            await Wait.Milliseconds(5700);
            _analyticsService.SendReport(AnalyticsConstants.FunnelSplashShow);
            cover.Color = new Color(1, 1, 1, 0);
            Tweens.Fade(cover, 1f, 0.3f).OnComplete(() => SceneManager.Current.LoadScene(nameof(Scenes.MainMenu)));
        }
        catch (Exception e)
        {
            Log.Exception(nameof(LogoController), e);
        }
    }
}
