using ChibiStudio.Dialogs.Common;
using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Dialogs.Notice;
using ChibiStudio.Dialogs.Pages;
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Kit;
using ChibiStudio.Storage;
using ChibiStudio.Tutorial;
using Engine.Scene;
using NotificationWindow;
using Services.CrossPromo;
using Source.MainMenu;

namespace ChibiStudio.Scenes;

/// <summary>The main menu scene: the menu, the promoted-apps row, the gate, settings, the grown-ups' pages and notice, the notification dialog, and the tutorial's finger.</summary>
public sealed class MenuScene(AppContent content, DataStorage storage) : SceneKit(content)
{
    public void Build(LoadedScene scene)
    {
        var canvas = Canvas(scene);
        var menu = new MainMenuBuilder(Content, storage).Build(scene, canvas);
        var crossPromo = new CrossPromoBuilder(Content).Build(canvas);
        new GateBuilder(Content).Build(canvas);
        new SettingsBuilder(Content).Build(canvas);
        new PageBuilder(Content).Build(canvas);
        // Above settings, the pages and the promoted tiles: what to do when a browser or file manager did not open.
        new NoticeBuilder(Content).Build(canvas);
        // Above settings: the confirmation before a backup is restored.
        new WarningBuilder(Content).Build(canvas);
        Sound(scene.CreateRoot(TapSound.ObjectName), "tap", 0.8f);
        WindowStack(canvas);
        new TutorialFingerBuilder(Content).Build(scene);

        var context = scene.CreateRoot("SceneContext");
        context.AddComponent<MainMenuInstaller>().Init(menu with { CrossPromo = crossPromo.Panel });
    }
}
