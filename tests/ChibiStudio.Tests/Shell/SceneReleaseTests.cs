/*
 * Plays four round trips between menu and game and checks that the garbage collector can free
 * everything the game scenes were made of. Play enters the game and returns weak references to the
 * scene, its container, three controllers and all its objects and components. The test then goes
 * home by taps, forces a collection and counts which references are still alive. A strong
 * reference kept by the test itself would look like a leak, so Play hands out nothing else.
 */
using System.Runtime.CompilerServices;
using ChibiStudio.Character.Editor;
using ChibiStudio.Photos;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using ChibiStudio.Tests.Stage;
using Engine.Composition;
using Engine.Platform;
using AppScenes = ChibiStudio.Shell.Scenes;

namespace ChibiStudio.Tests.Shell;

/// <summary>Home -> play trips leave nothing of the scenes they left behind.</summary>
public sealed class SceneReleaseTests
{
    [Fact]
    public void Every_home_to_play_trip_releases_the_scene_it_left_and_its_controllers()
    {
        var store = StageDriver.StoreWith([1, 2], [3], [4, 5]);
        // Four characters on the stage, 20 units apart from 0 to 60, so that the game scene has
        // something to build and release.
        new DataStorage(store, Path.GetTempPath()).SaveChibiOnScreen(
            Enumerable.Range(0, 4).Select(i => new ChibiOnScreen { SavedChibi = StageDriver.Chibi(6 + i), PositionX = i * 20 }).ToList());
        using var app = new TestApp(store);
        var trips = new List<List<WeakReference>>();
        var liveAtMenu = new List<int>();
        for (var trip = 0; trip < 4; trip++)
        {
            trips.Add(Play(app));
            // Home the way a player goes: the home button, then yes in the question.
            app.Headless.Tap("HomeButton");
            app.Headless.Step(1);
            TapShown(app, "TrueButton");
            WaitFor(app, AppScenes.MainMenu);
            Collect();
            // Counts over all trips so far, so an object from an early trip that is still held
            // shows up in each later number too.
            liveAtMenu.Add(trips.Sum(t => t.Count(w => w.IsAlive)));
        }
        // Guards the zeros below, which would also come out if Play had tracked next to nothing.
        Assert.All(trips, t => Assert.True(t.Count > 100, "too few objects tracked to show a leak"));
        // Not one object, component or controller of any game scene lives on in the menu.
        Assert.Equal([0, 0, 0, 0], liveAtMenu);
    }

    /// <summary>Into the game (slots, stage, editor and gallery built), weak references to all of it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> Play(TestApp app)
    {
        // The app starts at the logo, so the first trip loads the game directly; later ones begin
        // in the menu and use the start button.
        if (app.ActiveScene == AppScenes.MainMenu.ToString())
        {
            app.Headless.Step(1);
            TapShown(app, "StartButton");
            WaitFor(app, AppScenes.GameScene);
        }
        else Go(app, AppScenes.GameScene);
        // These locals hold the scene strongly. They live in a method that is not inlined, so they
        // are gone by the time the test collects; inlined, they could keep the scene alive in the
        // loop.
        var scene = app.Headless.Scenes.Active!;
        var container = (DiContainer)scene.Context!;
        var tracked = new List<object>
        {
            scene, container,
            container.Resolve<GameController>(), container.Resolve<GalleryController>(), container.Resolve<CustomizationController>(),
        };
        foreach (var root in scene.Roots)
            foreach (var o in root.SelfAndDescendants())
            {
                tracked.Add(o);
                tracked.AddRange(o.Components);
            }
        return tracked.Select(o => new WeakReference(o)).ToList();
    }

    private static void Go(TestApp app, AppScenes scene)
    {
        app.App.ProjectContainer.Resolve<SceneLoader>().LoadScene(scene);
        WaitFor(app, scene);
    }

    private static void WaitFor(TestApp app, AppScenes scene)
    {
        // Gives up after 600 frames, so a scene that never loads fails the check below and does
        // not hang the test.
        for (var i = 0; i < 600 && app.ActiveScene != scene.ToString(); i++) app.Headless.Frame();
        Assert.Equal(scene.ToString(), app.ActiveScene);
        for (var i = 0; i < 30; i++) app.Headless.Frame();
    }

    /// <summary>
    /// Several dialogs may have a button of the same name. The last active one in draw order lies
    /// on top, which is the one a player would hit.
    /// </summary>
    private static void TapShown(TestApp app, string name) => app.Headless.Tap(
        app.Headless.Scenes.RootsInDrawOrder().SelectMany(r => r.SelfAndDescendants()).Last(o => o.Name == name && o.ActiveInHierarchy));

    private static void Collect()
    {
        // Repeated because finalizers can let go of further objects, which only the next
        // collection then frees.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
    }
}
