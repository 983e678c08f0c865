using Engine.Platform;
using Engine.Rendering;

namespace ChibiStudio.Shell.Boot;

/// <summary>What the boot path needs from its host (the real window or a test).</summary>
public sealed class GameAppOptions
{
    public required string ContentRoot { get; init; }
    public required string DataFolder { get; init; }

    /// <summary>The machine's parts: the desktop's or the headless host's (<see cref="Platform.PlatformParts"/>).</summary>
    public required Platform.PlatformParts Platform { get; init; }

    public Font? Font { get; init; }
    public Font? BoldFont { get; init; }

    /// <summary>Loads the regular font after the first frame when <see cref="Font"/> is not given.</summary>
    public Func<Font?>? LoadFont { get; init; }
    /// <summary>Uploads the logo's (bold) font in the first frame when <see cref="BoldFont"/> is not given.</summary>
    public Func<Font?>? LoadBoldFont { get; init; }

    /// <summary>Reading started before the window was opened; started by the app itself when null.</summary>
    public BootPreload? Preload { get; init; }

    /// <summary>The store to use; by default the SQLite file in the data folder.</summary>
    public IPreferences? Preferences { get; init; }

    /// <summary>
    /// Whether firing an undeclared signal throws (tests) or is logged and dropped (a player's run).
    /// </summary>
    public bool StrictSignals { get; init; } = true;

    /// <summary>Keep rasterised art in the data folder so a second start skips the work.</summary>
    public bool UseArtCache { get; init; } = true;

    /// <summary>The offers server to use; by default the content settings file's, overridden by the environment.</summary>
    public Services.CrossPromo.CrossPromoSettings? CrossPromo { get; init; }

    /// <summary>Headless tests of the flow skip rasterising; pictures resolve to nothing.</summary>
    public bool LoadArt { get; init; } = true;

    /// <summary>Without art, whether the catalogue and the chibi skeleton are still read (tests of a start before they arrive say no).</summary>
    public bool LoadCharacters { get; init; } = true;

    /// <summary>Started while another copy holds the data folder without answering: grown-ups are told on the first menu.</summary>
    public bool SecondCopy { get; init; }
}
