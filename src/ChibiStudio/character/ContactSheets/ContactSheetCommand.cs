using Engine.Diagnostics;

namespace ChibiStudio.Character.ContactSheets;

/// <summary>
/// "--contact-sheets DIR [--content PATH]": renders every catalogue item, category by
/// category, on the default character into PNG sheets in DIR, plus one sheet of the
/// rendered item icons. Needs no window.
/// </summary>
public static class ContactSheetCommand
{
    public const string Option = "--contact-sheets";
    public const string ContentOption = "--content";

    /// <returns>0 when every sheet was written, 1 when content could not be read or a sheet failed, 2 for bad arguments.</returns>
    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var output = ValueAfter(args, Option);
        if (string.IsNullOrWhiteSpace(output))
        {
            Log.Error($"[ContactSheetCommand] Usage: {Option} DIR [{ContentOption} PATH]");
            return 2;
        }
        var content = ValueAfter(args, ContentOption) ?? FindContentRoot();
        if (content == null)
        {
            Log.Error("[ContactSheetCommand] No content folder found; pass --content PATH");
            return 1;
        }
        try
        {
            using var renderer = new ContactSheetRenderer(content);
            return renderer.WriteAll(output) ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Engine.Skeleton.SkeletonFormatException)
        {
            Log.Exception(nameof(ContactSheetCommand), e);
            return 1;
        }
    }

    private static string? ValueAfter(string[] args, string option)
    {
        var i = Array.IndexOf(args, option);
        return i >= 0 && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
    }

    /// <summary>The content copied next to the program, else the repository's content folder above it.</summary>
    private static string? FindContentRoot()
    {
        static bool IsContent(string dir) => File.Exists(Path.Combine(dir, "skeletons", "chibi.json"));
        var local = Path.Combine(AppContext.BaseDirectory, "content");
        if (IsContent(local)) return local;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (IsContent(Path.Combine(dir.FullName, "content"))) return Path.Combine(dir.FullName, "content");
        return null;
    }
}
