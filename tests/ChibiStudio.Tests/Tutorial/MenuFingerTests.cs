/*
 * Runs the whole application headless up to the main menu and checks when the pointing finger
 * appears there. Without a stored "tutor" value the finger shows up after about five seconds,
 * hides while a dialog is open and ends when start is tapped; with the value stored it stays away.
 * The tests wait for the menu first and then resolve the finger from the active scene's container.
 */
using System.Numerics;
using ChibiStudio.Tests.Shell;
using ChibiStudio.Tutorial;
using Engine.Composition;
using Engine.Platform;

namespace ChibiStudio.Tests.Tutorial;

public class MenuFingerTests
{
    /// <summary>
    /// Resolves from the scene active at the moment of the call, so call it once MainMenu is
    /// active.
    /// </summary>
    private static TutorialFingerView Finger(TestApp t) => ((DiContainer)t.Headless.Scenes.Active!.Context!).Resolve<TutorialFingerView>();

    [Fact]
    public void Until_the_tutorial_is_done_the_menu_points_at_start_after_five_seconds_and_start_hides_it()
    {
        using var t = new TestApp();
        // The last stretch runs frame by frame, so menuAt is taken within one frame of the menu
        // becoming active.
        t.Headless.Step(6.4);
        while (t.ActiveScene != "MainMenu") t.Headless.Frame();
        var finger = Finger(t);
        var start = t.Headless.Scenes.Find("StartButton")!.Transform;
        // Stays at -1 if the finger does not appear within the 7 seconds, which the range check
        // below rejects.
        var shownAt = -1.0;
        var menuAt = t.Headless.Host.Scheduler.Time;
        while (t.Headless.Host.Scheduler.Time - menuAt < 7 && shownAt < 0)
        {
            t.Headless.Frame();
            if (finger.IsFingerVisible) shownAt = t.Headless.Host.Scheduler.Time - menuAt;
        }
        Assert.InRange(shownAt, 4.95, 5.1);
        // A push of size 2 starts its pulse at 1.2 times that, 2.4, and shrinks from there.
        Assert.InRange(finger.Finger.LocalScale.X, 2.2f, 2.4f);
        var tip = start.WorldPosition + finger.ToWindow(new Vector2(1, 1));
        Assert.True(Vector2.Distance(tip, finger.Finger.WorldPosition) < 0.5f);

        t.Headless.Tap(start.GameObject);
        Assert.False(finger.IsFingerVisible);
        Assert.False(finger.IsShowing);
    }

    [Fact]
    public void The_pointing_hand_stands_aside_while_a_dialog_is_open_and_comes_back_when_it_closes()
    {
        using var t = new TestApp();
        t.Headless.Step(6.4);
        while (t.ActiveScene != "MainMenu") t.Headless.Frame();
        var finger = Finger(t);
        for (var i = 0; i < 400 && !finger.IsFingerVisible; i++) t.Headless.Frame();
        Assert.True(finger.IsFingerVisible);
        var group = finger.GameObject.GetComponent<Engine.UI.CanvasGroup>()!;

        // The settings button asks the grown-ups' question first: the hand would point at its sum.
        t.Headless.Tap("SettingsButton");
        t.Headless.Step(0.6);
        var gate = ((DiContainer)t.Headless.Scenes.Active!.Context!).Resolve<ChibiStudio.Dialogs.Gate.GateView>();
        Assert.True(gate.IsShow);
        Assert.True(finger.IsCovered);
        Assert.Equal(0f, group.Alpha);
        t.Headless.Tap(gate.GameObject.SelfAndDescendants().First(o => o.Name == "CloseButton" && o.ActiveInHierarchy));
        t.Headless.Step(0.6);
        Assert.False(gate.IsShow);
        Assert.False(finger.IsCovered);
        Assert.Equal(1f, group.Alpha);
        // The gesture was kept alive behind an alpha of 0, not ended, which is why the hand can
        // return without a new call.
        Assert.True(finger.IsShowing);
    }

    [Fact]
    public void After_the_tutorial_the_menu_shows_no_finger()
    {
        var store = new MemoryPreferences();
        store.SetInt("tutor", 1);
        using var t = new TestApp(store);
        t.Headless.Step(7);
        Assert.Equal("MainMenu", t.ActiveScene);
        var finger = Finger(t);
        // Longer than the five-second delay, so a finger still waiting to appear would be caught.
        t.Headless.Step(8);
        Assert.False(finger.IsShowing);
        Assert.False(finger.IsFingerVisible);
    }
}
