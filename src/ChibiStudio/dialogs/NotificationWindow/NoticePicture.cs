using ChibiStudio.Kit;
using ChibiStudio.Storage;
using Engine.Rendering;

namespace NotificationWindow;

/// <summary>
/// What a notice is about, drawn large above its words: a picture by art id, a photo, or one or two
/// characters as they look now; a small sign on its corner says what will happen to it.
/// </summary>
public sealed class NoticePicture
{
    public string? Icon { get; init; }
    public Sprite? Photo { get; init; }
    public IReadOnlyList<SavedChibi>? Characters { get; init; }
    public string? Badge { get; init; }

    /// <summary>The notice celebrates: confetti falls and the characters jump for joy.</summary>
    public bool Cheer { get; init; }
}

/// <summary>Each notice's own picture and sound when the raiser gives none: a refusal sounds gentle, a finish happy.</summary>
public static class NoticeArt
{
    public const string FinalTutorialKey = "text_Pop-up_FTutorial";

    private const string Art = "ui/notice/";

    private static readonly Dictionary<string, (NoticePicture Picture, Effect? Sound)> Table = new(StringComparer.Ordinal)
    {
        ["text_Pop-up_BackToMenu"] = (new() { Icon = "ui/hub/home" }, null),
        ["text_Pop-up_CleanScene"] = (new() { Icon = "ui/hub/basket" }, null),
        ["text_Pop-up_FullScene"] = (new() { Icon = Art + "full-stage" }, Effect.Error),
        ["text_Pop-up_FullGallery"] = (new() { Icon = Art + "full-gallery" }, Effect.Error),
        ["text_Pop-up_FullCell"] = (new() { Icon = Art + "full-slots" }, Effect.Error),
        ["text_Pop-up_Tail"] = (new() { Icon = Art + "refused" }, Effect.Error),
        ["text_Pop-up_NotEnoughMemory"] = (new() { Icon = Art + "folder-failed" }, Effect.Error),
        ["text_Pop-up_NotSavePicture"] = (new() { Icon = Art + "folder-failed" }, Effect.Error),
        ["text_Pop-up_SavePicture"] = (new() { Icon = Art + "folder-saved" }, Effect.Success),
        ["text_Pop-up_RestoreBackup"] = (new() { Icon = Art + "badge-reset" }, null),
        ["text_Pop-up_EditCell"] = (new() { Icon = "ui/game/slot-edit" }, null),
        ["text_Pop-up_ClearCell"] = (new() { Icon = "ui/game/slot-delete" }, null),
        ["text_Pop-up_ResetSettings"] = (new() { Icon = Art + "badge-reset" }, null),
        ["text_Pop-up_ButtonReturn"] = (new() { Icon = "ui/hub/back" }, null),
        ["text_Pop-uo_DeletePicture"] = (new() { Icon = "ui/hub/basket" }, null),
        [FinalTutorialKey] = (new() { Icon = "ui/hub/accept", Cheer = true }, Effect.Cheer),
    };

    public static NoticePicture? PictureFor(string key) => Table.TryGetValue(key, out var e) ? e.Picture : null;

    public static Effect? SoundFor(string key) => Table.TryGetValue(key, out var e) ? e.Sound : null;

    /// <summary>The notice keys the game raises (every one has a picture).</summary>
    public static IEnumerable<string> Keys => Table.Keys;
}
