namespace ChibiStudio.WindowTests;

/// <summary>
/// Data folders of the game runs in this test run, all under one folder that goes when the test
/// process ends: a game's store with photos is megabytes, and runs add up on a CI machine.
/// </summary>
public static class TestFolders
{
    private static readonly string Root = CreateRoot();

    public static string NewDataFolder() => Path.Combine(Root, Guid.NewGuid().ToString("N"));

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
