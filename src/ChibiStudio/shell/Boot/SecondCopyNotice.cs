using Engine.Composition;
using Engine.Scene;
using Engine.SceneManagement;
using Engine.Signals;
using NotificationWindow;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// For grown-ups, once, on the first menu of a copy started while another copy holds the data
/// folder without answering: this window shows what is saved and cannot save until that copy is closed.
/// </summary>
public sealed class SecondCopyNotice
{
    public const string TextKey = "text_Pop-up_SecondCopy";

    private readonly SceneManager _scenes;

    public SecondCopyNotice(SceneManager scenes)
    {
        _scenes = scenes;
        _scenes.SceneActivated += OnSceneActivated;
    }

    public bool Shown { get; private set; }

    private void OnSceneActivated(LoadedScene scene)
    {
        if (scene.Name != Scenes.MainMenu.ToString() || (scene.Context as DiContainer)?.TryResolve<SignalBus>(out var bus) != true) return;
        _scenes.SceneActivated -= OnSceneActivated;
        Shown = true;
        bus!.Fire(new WarningSignal(TextKey, TypeAction.Notification));
    }
}
