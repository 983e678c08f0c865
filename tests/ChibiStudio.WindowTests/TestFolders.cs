namespace ChibiStudio.WindowTests;

/// <summary>
/// Data folders of the game runs in this test run, all under one folder that goes when the test
/// process ends: a game's store with photos is megabytes, and runs add up on a CI machine.
/// </summary>
public static class TestFolders
{
    private static readonly string Root = CreateRoot();

    public static string NewDataFolder() => Path.Combine(Root, Guid.NewGuid().ToString("N"));

    /// <summary>A data folder as a player has it after the first-run tutorial (the hub buttons answer).</summary>
    public static string AfterTutorial()
    {
        var data = NewDataFolder();
        Directory.CreateDirectory(data);
        using var prefs = new Engine.Platform.SqlitePreferences(data);
        prefs.SetInt("tutor", 1);
        prefs.Flush();
        return data;
    }

    private static string CreateRoot()
    {
        var root = Path.Combine(Path.GetTempPath(), "chibi-wt-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
        return root;
    }
}
