using Engine.Composition;
using Engine.Timing;
using Engine.Tweens;

namespace ChibiStudio.Tutorial;

/// <summary>Gives the scene's finger its clock and tweens and makes it the one the facade reaches while the scene lives.</summary>
public sealed class TutorialFingerLink(TutorialFingerView view, Scheduler scheduler, TweenRunner tweens) : IInitializable, IDisposable
{
    public void Initialize()
    {
        view.Use(scheduler, tweens);
        view.WatchDialogs(view.GameObject.Root?.FindComponents<Fenstry.Abstracts.UiView>(includeInactive: true) ?? []);
        TutotialFinger.Register(scheduler, view);
    }

    public void Dispose()
    {
        view.Hide();
        TutotialFinger.Unregister(scheduler, view);
    }
}
