/*
 * Checks how AppDataFolder.Resolve picks a data folder from the system, the environment and two
 * base folders, all passed in as arguments.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class AppDataFolderTests
{
    [Theory]
    [InlineData("Linux", null, null, "/home/kid/.local/share/ChibiStudio")]
    [InlineData("Linux", "/data/xdg", null, "/data/xdg/ChibiStudio")]
    [InlineData("Linux", "relative/xdg", null, "/home/kid/.local/share/ChibiStudio")]
    [InlineData("MacOs", "/data/xdg", null, "/home/kid/Library/Application Support/ChibiStudio")]
    [InlineData("Windows", null, null, "/local/ChibiStudio")]
    [InlineData("Linux", "/data/xdg", "/portable/data", "/portable/data")]
    [InlineData("Windows", null, "/portable/data", "/portable/data")]
    public void Resolves_the_folder_per_system_with_the_override_first(string os, string? xdg, string? custom, string expected)
    {
        // Replaces the real environment, so variables set on the test machine cannot change the
        // result.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "CHIBI_STUDIO_DATA" => custom,
            _ => null,
        };

        var path = AppDataFolder.Resolve("ChibiStudio", "CHIBI_STUDIO_DATA", Environment, Enum.Parse<AppDataFolder.Os>(os), "/home/kid", "/local");

        // Separators are made equal on both sides, because the path may be joined with a backslash
        // on Windows while the expected values use slashes.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }
}
