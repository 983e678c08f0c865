using ChibiStudio.Character;
using ChibiStudio.Kit;
using ChibiStudio.Shell;
using ChibiStudio.Storage;
using Engine.Scene;

namespace ChibiStudio.Scenes;

/// <summary>When a scene may switch in.</summary>
public enum SceneReadiness
{
    /// <summary>The first frame's scene: its art is read before the window opens, it is built before the store is open, and it shows at once.</summary>
    FirstFrame,

    /// <summary>Once its art's pages are on the GPU.</summary>
    Pages,

    /// <summary>Once all the art has loaded, its pages are on the GPU and the characters are ready.</summary>
    PagesAndCharacters,
}

/// <summary>What a scene's builder is handed: the content (the first scene's own before the boot ends), the store once open, and the characters.</summary>
public sealed record SceneInputs(AppContent Content, DataStorage? Storage, CharacterContent Characters)
{
    public DataStorage OpenStorage => Storage ?? throw new InvalidOperationException("[SceneTable] Only the first scene is built before the store is open");
}

/// <summary>One scene: its name, the builder of its tree, the art folders uploaded in pages for it, and when it may switch in.</summary>
public sealed record SceneRow(Shell.Scenes Scene, Action<SceneInputs, LoadedScene> Build, string[] ArtFolders, SceneReadiness Readiness)
{
    public string Name { get; } = Scene.ToString();

    public bool Draws(string folder) => SceneTable.SharedFolders.Contains(folder) || ArtFolders.Contains(folder);
}

/// <summary>
/// The app's scenes in one place: the loader registers their builders, the art residency uploads
/// and releases their pages, and the boot sequence starts with the first and prepares the second.
/// </summary>
public static class SceneTable
{
    /// <summary>Art any scene may draw at once: the loading overlay, the dialogs and the tutorial's finger.</summary>
    public static readonly string[] SharedFolders = ["loading", "ui/dialog", "ui/settings", "ui/tutorial"];

    public static readonly IReadOnlyList<SceneRow> Rows =
    [
        new(Shell.Scenes.Logotype, (i, s) => new LogoScene(i.Content).Build(s), ["ui/logo"], SceneReadiness.FirstFrame),
        new(Shell.Scenes.MainMenu, (i, s) => new MenuScene(i.Content, i.OpenStorage).Build(s), ["ui/menu"], SceneReadiness.Pages),
        new(Shell.Scenes.GameScene, (i, s) => new GameScene(i.Content, i.OpenStorage, i.Characters).Build(s), ["ui/game", "ui/hub"], SceneReadiness.PagesAndCharacters),
    ];

    /// <summary>The scene of the first frame.</summary>
    public static SceneRow Boot => Rows[0];

    /// <summary>The scene the boot leads to: its art loads first, while the first scene plays.</summary>
    public static SceneRow Home => Rows[1];

    public static SceneRow? Find(string name) => Rows.FirstOrDefault(r => r.Name == name);
}
