/*
 * Registers the services shared by the whole app in the container it is given, and in the same
 * pass sets the display's frame rate and touch mode.
 */
using ChibiStudio.Shell.PlayCount;
using Engine.Composition;
using Engine.Platform;
using Engine.Signals;
using Services.Analytics;

namespace Source.Common;

/// <summary>App-wide installer, run once when the app-wide container is built.</summary>
public sealed class ProjectInstaller(Display display) : IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        container.Install(new AnalyticsServiceInstaller());
        container.Install(new PlayCountInstaller());
        container.InstallSignalBus();
        container.Bind<Display>().FromInstance(display);
        // Matches the screen's own refresh rate, as read at this moment.
        display.SetTargetFrameRate(display.RefreshRate);
        display.MultiTouchEnabled = false;
        QuestionServiceInstaller.Install(container);
    }
}
