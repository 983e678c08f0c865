/*
 * Runs the collection generator with --check and fails with its output if the exit code is not
 * zero. It needs python3 on the path and the source tree where it was compiled.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Fenstry.Tests;

public sealed class GeneratedCodeTests
{
    [Fact]
    public void Generated_collection_variants_match_their_generator()
    {
        var root = System.IO.Path.GetFullPath(System.IO.Path.Combine(ThisDirectory(), "..", ".."));
        var start = new ProcessStartInfo("python3") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(System.IO.Path.Combine(root, "tools", "gen-collections.py"));
        start.ArgumentList.Add("--check");

        using var process = Process.Start(start)!;
        // Read before waiting: a full output pipe would block the script, and the wait would never
        // end.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, output);
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so the repository root is found
    /// independently of the working directory.
    /// </summary>
    private static string ThisDirectory([CallerFilePath] string path = "") => System.IO.Path.GetDirectoryName(path)!;
}
