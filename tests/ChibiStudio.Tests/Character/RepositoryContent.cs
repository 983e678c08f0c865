using System.Runtime.CompilerServices;

namespace ChibiStudio.Tests.Character;

/// <summary>The repository's content folder, found above the test binaries (or, for out-of-tree builds, above this source file).</summary>
internal static class RepositoryContent
{
    public static string Root => RootFrom();

    private static string RootFrom([CallerFilePath] string sourceFile = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(sourceFile) ?? "" })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "ChibiStudio.sln")))
                    return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("No folder with ChibiStudio.sln above the tests");
    }
}
