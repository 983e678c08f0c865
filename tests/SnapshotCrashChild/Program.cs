using Engine.Platform;

// Takes snapshots of the store in the given folder one after another (a second apart on its own
// clock, so each is named anew) and says "took N" after each; the crash test kills it meanwhile.
var folder = args[0];
var at = new DateTime(2030, 1, 1, 12, 0, 0);
var backups = new StoreBackups(folder, () => at);
for (var n = 1; ; n++)
{
    at = at.AddSeconds(1);
    if (backups.Take() is null) return 1;
    Console.WriteLine($"took {n}");
}
