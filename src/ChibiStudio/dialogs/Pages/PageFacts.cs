namespace ChibiStudio.Dialogs.Pages;

/// <summary>Where this computer keeps the game's data and the saved photos, as the pages tell a grown-up.</summary>
public sealed record PageFacts(string DataFolder, string AlbumFolder);
