/*
 * Checks the dependency rules between source folders by reading the C# files as text through
 * FolderGraph. The first two theories run on the repository itself, found by walking up from the
 * test's output folder, and fail with the offending folders and files in the message. The other
 * tests run FolderGraph on small trees written by SourceTree, so the reader that the repository
 * checks rely on is itself tested with known answers. Each such tree is deleted when its test
 * ends.
 */
namespace ChibiStudio.Tests.Architecture;

/// <summary>
/// Feature folders depend on each other one way only, the building blocks below them all, the
/// scene compositions and the composition root above them all.
/// </summary>
public class FolderCycleTests
{
    [Theory]
    [InlineData("src/ChibiStudio")]
    [InlineData("src/Engine")]
    public void No_folder_depends_on_itself_through_another(string project)
    {
        var graph = FolderGraph.Read(Path.Combine(RepositoryRoot, project));
        // A graph without folders has no cycles either, so without this line a project path that
        // holds no C# files would pass.
        Assert.NotEmpty(graph.Folders);
        var cycles = graph.Cycles();
        // The message gives each ring's folders, then every edge inside it with the files that
        // cause it, so the reference to cut can be found from the test output.
        Assert.True(cycles.Count == 0, string.Join("\n\n", cycles.Select(c => $"{string.Join(", ", c)}:\n{graph.Describe(c)}")));
    }

    /// <summary>Who may use a layer: the kit is below every feature; scenes and the boot path are above them.</summary>
    [Theory]
    [InlineData("kit", new[] { "kit" }, false)]
    [InlineData("scenes", new[] { "shell/Boot" }, true)]
    [InlineData("shell/Boot", new[] { "." }, true)]
    public void Layers_are_used_only_from_above(string layer, string[] allowed, bool usersAreListed)
    {
        var graph = FolderGraph.Read(Path.Combine(RepositoryRoot, "src/ChibiStudio"));
        // A renamed or emptied layer would have no users and no targets, and both branches below
        // would then pass without checking anything.
        Assert.Contains(layer, graph.Folders);
        if (usersAreListed)
        {
            // Here allowed lists the folders that may use the layer; in the other branch it lists
            // what the layer itself may use. The name "." stands for files lying directly in
            // src/ChibiStudio, as FolderGraph names them.
            var users = graph.Folders.Where(f => graph.Targets(f).Contains(layer) && !allowed.Contains(f)).ToList();
            Assert.True(users.Count == 0, string.Join("\n", users.Select(u => $"{u} uses {layer}: {string.Join(", ", graph.Because(u, layer))}")));
        }
        else
        {
            // The kit draws on the engine alone: no folder of the game.
            var used = graph.Targets(layer).Where(t => !allowed.Contains(t)).ToList();
            Assert.True(used.Count == 0, string.Join("\n", used.Select(t => $"{layer} uses {t}: {string.Join(", ", graph.Because(layer, t))}")));
        }
    }

    /// <summary>Each way of naming another folder's namespace counts, and mentions in comments and strings do not.</summary>
    [Theory]
    [InlineData("using Game.B;", true)]
    [InlineData("using static Game.B.Helpers;", true)]
    [InlineData("using Alias = Game.B.Thing;", true)]
    [InlineData("class X { Game.B.Thing t; }", true)]
    [InlineData("class X { global::Game.B.Thing t; }", true)]
    [InlineData("class X { B.Thing t; }", true)] // relative to the enclosing namespace Game
    [InlineData("class X { // Game.B.Thing\n }", false)]
    [InlineData("class X { string s = \"Game.B.Thing\"; }", false)]
    [InlineData("class X { string s = @\"Game.B.Thing\"; }", false)]
    public void Every_reference_form_makes_an_edge(string codeInA, bool refers)
    {
        using var folder = new SourceTree();
        // Using directives must come before the file-scoped namespace, while the class forms must
        // come after it so that Game.A encloses them. That is what lets B.Thing resolve: Game.A.B
        // has no such type, then Game.B does.
        folder.Write("a/A.cs", codeInA.StartsWith("using", StringComparison.Ordinal)
            ? codeInA + "\nnamespace Game.A;\npublic class Y { }"
            : "namespace Game.A;\npublic class Y { }\n" + codeInA);
        // The types matter as much as the namespace: FolderGraph accepts a name only when it leads
        // to a namespace that declares a type, and Helpers serves the using static case.
        folder.Write("b/B.cs", "namespace Game.B;\npublic class Thing { }\npublic static class Helpers { }");
        folder.Write("c/C.cs", "namespace Game.C;\npublic class Other { Game.A.Y y; }");

        var graph = FolderGraph.Read(folder.Root);

        // The edge from c to a is there in every case, which shows that the graph was read even
        // when a refers to nothing, and its missing reverse shows that edges keep their direction.
        Assert.Equal(refers, graph.Targets("a").Contains("b"));
        Assert.Contains("a", graph.Targets("c"));
        Assert.DoesNotContain("c", graph.Targets("a"));
    }

    [Fact]
    public void A_ring_of_three_folders_is_reported_with_its_files()
    {
        using var folder = new SourceTree();
        folder.Write("a/A.cs", "using Game.B;\nnamespace Game.A;\npublic class A { }");
        // A folder is at most two levels deep, so this file belongs to b/deep and not to b.
        folder.Write("b/deep/B.cs", "namespace Game.B;\npublic class B { Game.C.C c; }");
        folder.Write("c/C.cs", "namespace Game.C;\npublic class C { Game.A.A a; }");
        // d points into the ring but nothing points back to d, so it forms a group of one and must
        // stay out of the result.
        folder.Write("d/D.cs", "using Game.A;\nnamespace Game.D;\npublic class D { }");

        var graph = FolderGraph.Read(folder.Root);
        var cycle = Assert.Single(graph.Cycles());

        Assert.Equal(["a", "b/deep", "c"], cycle);
        Assert.Contains("b/deep -> c: b/deep/B.cs", graph.Describe(cycle));
    }

    private static string RepositoryRoot
    {
        get
        {
            // Starts in the folder the tests run from and climbs until a folder holds the solution
            // file; dir becomes null once the drive's root has been passed.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "ChibiStudio.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("No ChibiStudio.sln above the test's folder");
        }
    }

    /// <summary>A throwaway folder of source files.</summary>
    private sealed class SourceTree : IDisposable
    {
        /// <summary>
        /// The GUID keeps trees of tests running at the same time apart. Nothing is created on disk
        /// until the first Write.
        /// </summary>
        public string Root { get; } = Path.Combine(Path.GetTempPath(), "chibi-folders-" + Guid.NewGuid().ToString("N"));

        public void Write(string path, string code)
        {
            var full = Path.Combine(Root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, code);
        }

        public void Dispose()
        {
            // An IOException, such as from a file still held open, is dropped so that cleaning up
            // does not hide the test's own failure.
            try { Directory.Delete(Root, true); } catch (IOException) { }
        }
    }
}
