using Engine.Platform;

namespace StoreCrashChild;

/// <summary>
/// Writes generation after generation of multi-megabyte values into the store in the given folder
/// until it is killed, printing "queued N" after the sets and "flushed N" once N is on disk.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1) return 2;
        using var store = new SqlitePreferences(args[0]);
        var generation = store.GetInt(CrashValues.GenerationKey, 0);
        Console.Out.Flush();
        while (true)
        {
            generation++;
            foreach (var key in CrashValues.Keys) store.SetString(key, CrashValues.Of(key, generation));
            store.SetInt(CrashValues.GenerationKey, generation);
            Console.WriteLine($"queued {generation}");
            store.Flush();
            Console.WriteLine($"flushed {generation}");
        }
    }
}
