using System.Text.RegularExpressions;

namespace ChibiStudio.Tests.Architecture;

/// <summary>
/// Which source folder refers to which, read from the C# files: a folder is the first two levels
/// below the root (stage, dialogs/Gate); it refers to another when one of its files names a
/// namespace declared there, by a using directive (plain, static or alias) or by a qualified name
/// in code (absolute, or relative to the file's own namespace). Comments and strings do not count.
/// </summary>
public sealed partial class FolderGraph
{
    private readonly Dictionary<string, Dictionary<string, SortedSet<string>>> _edges = new(StringComparer.Ordinal);

    private FolderGraph(IReadOnlyList<(string Folder, string Path, string Text)> files)
    {
        var declaredIn = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var types = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (folder, _, text) in files)
            if (NamespaceDeclaration().Match(text) is { Success: true } n)
            {
                Add(declaredIn, n.Groups[1].Value, folder);
                foreach (Match type in TypeDeclaration().Matches(text)) Add(types, n.Groups[1].Value, type.Groups[1].Value);
            }

        foreach (var (folder, path, text) in files)
        {
            Folders.Add(folder);
            var own = NamespaceDeclaration().Match(text) is { Success: true } n ? n.Groups[1].Value : "";
            foreach (var name in ReferencedNamespaces(text, own, types))
                foreach (var target in declaredIn.GetValueOrDefault(name, []))
                    if (target != folder) AddEdge(folder, target, path);
        }
    }

    public SortedSet<string> Folders { get; } = new(StringComparer.Ordinal);

    /// <summary>The folders of the C# files below <paramref name="root"/> (build output left out).</summary>
    public static FolderGraph Read(string root)
    {
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .Where(p => !p.Split('/').Any(part => part is "bin" or "obj"))
            .Order(StringComparer.Ordinal)
            .Select(p => (FolderOf(p), p, Code(File.ReadAllText(Path.Combine(root, p)))))
            .ToList();
        return new FolderGraph(files);
    }

    /// <summary>The files that make <paramref name="from"/> refer to <paramref name="to"/>.</summary>
    public IReadOnlyCollection<string> Because(string from, string to) =>
        _edges.TryGetValue(from, out var targets) && targets.TryGetValue(to, out var files) ? files : [];

    public IEnumerable<string> Targets(string from) => _edges.TryGetValue(from, out var t) ? t.Keys : [];

    /// <summary>Every group of folders that refer to each other in a ring (strongly connected, more than one folder).</summary>
    public List<List<string>> Cycles()
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var cycles = new List<List<string>>();
        foreach (var folder in Folders)
            if (!index.ContainsKey(folder)) Visit(folder);
        return cycles;

        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in Targets(v))
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                group.Add(x);
            } while (x != v);
            if (group.Count > 1) cycles.Add(group.Order(StringComparer.Ordinal).ToList());
        }
    }

    /// <summary>A cycle as a readable list of its edges and the files behind each.</summary>
    public string Describe(IReadOnlyCollection<string> cycle) => string.Join("\n", cycle
        .SelectMany(a => Targets(a).Where(cycle.Contains).Select(b => $"  {a} -> {b}: {string.Join(", ", Because(a, b))}")));

    private void AddEdge(string from, string to, string path)
    {
        if (!_edges.TryGetValue(from, out var targets)) _edges[from] = targets = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        if (!targets.TryGetValue(to, out var files)) targets[to] = files = new SortedSet<string>(StringComparer.Ordinal);
        files.Add(path);
    }

    private static string FolderOf(string relativePath)
    {
        var parts = relativePath.Split('/');
        return parts.Length == 1 ? "." : string.Join("/", parts.Take(Math.Min(2, parts.Length - 1)));
    }

    /// <summary>
    /// The namespaces a file names. A dotted name counts where, read from the file's namespace
    /// outwards as the compiler does, it is a declared namespace followed by one of its types
    /// (so a member such as <c>Animation.Name</c> is not taken for the namespace <c>Animation</c>).
    /// </summary>
    private static IEnumerable<string> ReferencedNamespaces(string code, string own, Dictionary<string, HashSet<string>> types)
    {
        foreach (Match m in UsingDirective().Matches(code))
        {
            var name = m.Groups["name"].Value;
            if (types.ContainsKey(name)) yield return name;
            // using static and aliases name a type: its namespace is the part before the type.
            else if (NamespaceOfType(name, types) is { } ns) yield return ns;
        }
        var body = Declarations().Replace(code, "");
        foreach (Match m in QualifiedName().Matches(body))
        {
            var global = m.Value.StartsWith("global::", StringComparison.Ordinal);
            var chain = global ? m.Value["global::".Length..] : m.Value;
            var first = chain[..chain.IndexOf('.')];
            foreach (var scope in EnclosingScopes(own, global))
            {
                // A type of an enclosing namespace hides any namespace of the same name further out.
                if (scope.Length > 0 && types.TryGetValue(scope, out var local) && local.Contains(first))
                {
                    yield return scope;
                    break;
                }
                if (NamespaceOfType(scope.Length == 0 ? chain : scope + "." + chain, types) is { } ns && ns.Length > scope.Length)
                {
                    yield return ns;
                    break;
                }
            }
        }
    }

    private static IEnumerable<string> EnclosingScopes(string own, bool globalOnly)
    {
        if (!globalOnly)
            for (var scope = own; scope.Length > 0; scope = scope.Contains('.') ? scope[..scope.LastIndexOf('.')] : "")
                yield return scope;
        yield return "";
    }

    /// <summary>The namespace of a dotted name that reads namespace, then one of its types, then anything.</summary>
    private static string? NamespaceOfType(string name, Dictionary<string, HashSet<string>> types)
    {
        var parts = name.Split('.');
        for (var n = parts.Length - 1; n > 0; n--)
        {
            var ns = string.Join('.', parts.Take(n));
            if (types.TryGetValue(ns, out var declared) && declared.Contains(parts[n])) return ns;
        }
        return null;
    }

    private static void Add(Dictionary<string, HashSet<string>> map, string key, string value)
    {
        if (!map.TryGetValue(key, out var set)) map[key] = set = new HashSet<string>(StringComparer.Ordinal);
        set.Add(value);
    }

    /// <summary>The file with its comments and the contents of its strings and characters taken out.</summary>
    private static string Code(string text) => CommentsAndStrings().Replace(text, m => m.Value.StartsWith('/') ? " " : "\"\"");

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?(?<name>[\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"^\s*(?:(?:global\s+)?using\s+[^;(]*;|namespace\s+[\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Declarations();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+([A-Za-z_]\w*)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"(?<![\w.])(?:global::)?[A-Za-z_]\w*(?:\.[A-Za-z_]\w*)+")]
    private static partial Regex QualifiedName();

    [GeneratedRegex("""//[^\n]*|/\*.*?\*/|\"\"\"(?s:.*?)\"\"\"|@"(?:[^"]|"")*"|\$?"(?:[^"\\\n]|\\.)*"|'(?:[^'\\\n]|\\.)+'""", RegexOptions.Singleline)]
    private static partial Regex CommentsAndStrings();
}
