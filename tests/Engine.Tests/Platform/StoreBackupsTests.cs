/*
 * Exercises dated snapshots of the preference store: taking them, thinning them out by age and
 * total size, picking the newest usable one and putting it back when the live file is damaged or a
 * caller asks. WriteStore produces the live database, Backups() works on the same folder, and
 * BackedUpStore combines the two when it opens. Time comes from the _now field, which the tests
 * move by hand, so the expected dates are exact. Snapshots lie in a folder of their own, while
 * files set aside by a recovery or a restore stay beside the database and differ by suffix.
 */
using Engine.Platform;
using Engine.Tests.Composition;

namespace Engine.Tests.Platform;

public sealed class StoreBackupsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private DateTime _now = new(2026, 12, 1, 9, 0, 0);

    public void Dispose() => _folder.Dispose();

    private string DbPath => Path.Combine(_folder.Path, SqlitePreferences.FileName);

    /// <summary>
    /// The lambda reads _now at each call, so an instance made once follows later changes of the
    /// field. New instances find earlier snapshots through the folder, so tests can call this
    /// repeatedly.
    /// </summary>
    private StoreBackups Backups(long maxBytes = StoreBackups.DefaultMaxTotalBytes) => new(_folder.Path, () => _now, maxBytes);

    /// <summary>
    /// Opens, writes and closes the store, so the values are on disk on return. A size above zero
    /// adds a filler string to make the file larger.
    /// </summary>
    private void WriteStore(string value, int size = 0)
    {
        using var store = new SqlitePreferences(_folder.Path);
        store.SetString("buttons", value);
        if (size > 0) store.SetString("photos", new string('p', size));
    }

    /// <summary>
    /// Reads the snapshot file and not a live store; "(none)" makes a missing key visible in a
    /// failed comparison.
    /// </summary>
    private static string ValueIn(StoreSnapshot snapshot) =>
        StoreBackups.ReadStrings(snapshot, ["buttons"]).GetValueOrDefault("buttons") ?? "(none)";

    public static TheoryData<string> Strangers => new() { "a pipe", "a link to an endless device", "a link to the live store" };

    [Theory]
    [MemberData(nameof(Strangers))]
    public async Task A_file_named_like_a_newer_snapshot_that_is_none_is_passed_over_without_waiting_on_it(string what)
    {
        WriteStore("[1]");
        var good = Backups().Take()!;
        // The name says 2 December while _now is 1 December, so this entry looks newer than the
        // good snapshot and has to be rejected, not merely outranked.
        var stranger = Path.Combine(Backups().Folder, "preferences-20261202-090000-000.db");
        // Opening a pipe without a writer blocks, /dev/zero never ends, and the link to the live
        // store leads to a sound database that is no separate copy.
        switch (what)
        {
            case "a pipe": System.Diagnostics.Process.Start("mkfifo", stranger).WaitForExit(); break;
            case "a link to an endless device": File.CreateSymbolicLink(stranger, "/dev/zero"); break;
            default: File.CreateSymbolicLink(stranger, DbPath); break;
        }

        // Runs as a task against a ten-second limit, so a blocking read fails the test instead of
        // hanging the run.
        var pick = Task.Run(() => Backups().NewestGood());
        Assert.True(await Task.WhenAny(pick, Task.Delay(TimeSpan.FromSeconds(10))) == pick, $"{what}: still waiting");
        Assert.Equal(good.Path, (await pick)?.Path);
    }

    [Fact]
    public void Keeps_the_five_newest_and_the_last_of_each_of_the_seven_days()
    {
        var backups = Backups();
        WriteStore("x");
        // Three starts a day for twelve days.
        for (var day = 0; day < 12; day++)
            for (var start = 0; start < 3; start++)
            {
                _now = new DateTime(2026, 12, 1 + day, 9 + start * 4, 0, 0);
                Assert.NotNull(backups.Take());
            }

        // Of 36 snapshots ten stay, newest first. The five newest reach back to 13:00 on the 11th
        // and already hold the last ones of the 12th and 11th; the 17:00 snapshots of the 10th
        // down to the 6th complete the seven days.
        var kept = backups.List().Select(s => s.TakenAt).ToList();
        var expected = new List<DateTime>
        {
            new(2026, 12, 12, 17, 0, 0), new(2026, 12, 12, 13, 0, 0), new(2026, 12, 12, 9, 0, 0),
            new(2026, 12, 11, 17, 0, 0), new(2026, 12, 11, 13, 0, 0),
        };
        for (var day = 10; day >= 6; day--) expected.Add(new DateTime(2026, 12, day, 17, 0, 0));
        Assert.Equal(expected, kept);
        Assert.Empty(Directory.GetFiles(backups.Folder, "*.partial*"));
    }

    [Fact]
    public void The_size_bound_drops_the_oldest_first_and_always_keeps_the_newest()
    {
        WriteStore("x", size: 200_000);
        var one = new FileInfo(Backups().Take()!.Path).Length;
        foreach (var file in Directory.GetFiles(Backups().Folder)) File.Delete(file);

        // Room for three and a half snapshots, so three of the six fit and a fourth does not. The
        // one used for measuring was deleted first so that it does not count.
        var backups = Backups(maxBytes: one * 3 + one / 2);
        for (var i = 0; i < 6; i++)
        {
            _now = _now.AddHours(1);
            backups.Take();
        }

        Assert.Equal(3, backups.List().Count);
        Assert.Equal(_now, backups.List()[0].TakenAt);

        // Ten bytes is less than one snapshot, so the limit alone would leave nothing; the newest
        // has to stay all the same.
        var tiny = Backups(maxBytes: 10);
        _now = _now.AddHours(1);
        tiny.Take();
        Assert.Equal(_now, Assert.Single(tiny.List()).TakenAt);
    }

    [Fact]
    public void A_snapshot_is_a_consistent_copy_taken_while_the_store_is_open()
    {
        using var store = new SqlitePreferences(_folder.Path);
        store.SetString("buttons", "[1]");
        store.Flush();
        // The flush before this puts "[1]" on disk, and the store goes on to write "[2]", which
        // must not show up in the copy.
        var snapshot = Backups().Take()!;
        store.SetString("buttons", "[2]");
        store.Flush();

        Assert.Equal("[1]", ValueIn(snapshot));
        Assert.Null(StoreBackups.Problem(snapshot.Path));
        // Exactly one file: no journal or partial file lies beside the snapshot, so it is complete
        // by itself.
        Assert.Single(Directory.GetFiles(Backups().Folder));
    }

    [Fact]
    public void A_damaged_store_at_start_is_kept_aside_and_the_newest_good_snapshot_restored()
    {
        WriteStore("old");
        // The clock goes back two days and then forward, which dates "old" 29 November 9:00,
        // "newest good" 30 November 9:00 and the spoiled snapshot an hour after that.
        _now = _now.AddDays(-2);
        Backups().Take();
        WriteStore("newest good");
        _now = _now.AddDays(1);
        Backups().Take();
        // A newer snapshot that has itself gone bad is passed over.
        _now = _now.AddHours(1);
        var bad = Backups().Take()!;
        File.WriteAllBytes(bad.Path, new byte[8192]);
        var garbage = new byte[4096];
        new Random(5).NextBytes(garbage);
        File.WriteAllBytes(DbPath, garbage);

        using var log = new LogCapture();
        using (var store = new BackedUpStore(_folder.Path, Backups()))
        {
            Assert.Equal("newest good", store.GetString("buttons"));
            // Written after the recovery and read back by the reopen below, which shows that the
            // restored file is the live one.
            store.SetString("buttons", "after");
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, SqlitePreferences.FileName + ".broken-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Contains(log.Sink.Lines, l => l.StartsWith("[BackedUpStore] 'preferences.db' is damaged", StringComparison.Ordinal) && l.Contains("restored the snapshot", StringComparison.Ordinal));
        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal("after", reopened.GetString("buttons"));
    }

    [Fact]
    public void A_damaged_store_whose_values_still_read_keeps_them_rather_than_an_older_snapshot()
    {
        WriteStore("snapshot");
        Backups().Take();
        WriteStore("played since", size: 20_000);
        // The end of "photos" is cut off; "buttons" still reads and is newer than the snapshot.
        using (var file = new FileStream(DbPath, FileMode.Open)) file.SetLength(file.Length - 1000);

        using var log = new LogCapture();
        using (var store = new BackedUpStore(_folder.Path, Backups()))
            Assert.Equal("played since", store.GetString("buttons"));

        // The damage is reported by SqlitePreferences and no snapshot is restored: values that
        // still read win over an older copy.
        Assert.Contains(log.Sink.Lines, l => l.StartsWith("[SqlitePreferences]", StringComparison.Ordinal) && l.Contains("damaged", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Sink.Lines, l => l.Contains("restored the snapshot", StringComparison.Ordinal));
        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal("played since", reopened.GetString("buttons"));
    }

    [Fact]
    public void Without_a_good_snapshot_a_damaged_store_is_left_to_the_store_itself()
    {
        // No snapshot was taken, so BackedUpStore has nothing to restore and the store starts
        // empty with the bad file moved aside.
        File.WriteAllBytes(DbPath, new byte[4096]);
        using var log = new LogCapture();
        using (var store = new BackedUpStore(_folder.Path, Backups()))
            Assert.False(store.HasKey("buttons"));

        Assert.Contains(log.Sink.Lines, l => l.Contains("there is no good snapshot", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_folder.Path, SqlitePreferences.FileName + ".broken-*"));
    }

    [Fact]
    public async Task A_start_snapshots_a_sound_store_and_a_restore_replaces_the_live_one_at_once()
    {
        WriteStore("first");
        using var store = new BackedUpStore(_folder.Path, Backups());
        // The snapshot at start runs in the background. Without this wait the list could still be
        // empty, or the copy could pick up the writes that follow.
        await store.PendingSnapshot;
        var snapshot = Assert.Single(store.List());
        store.SetString("buttons", "later");
        // "tutor" does not exist in the snapshot, so its absence after the restore shows that the
        // contents are replaced and not merged.
        store.SetInt("tutor", 1);

        Assert.True(store.Restore(snapshot));

        Assert.Equal("first", store.GetString("buttons"));
        Assert.False(store.HasKey("tutor"));
        store.SetString("chibis", "[]");
        store.Flush();
        // "later" was set without a flush, so Restore has to get queued values into the old file
        // before it sets that file aside.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, SqlitePreferences.FileName + ".before-restore-*"));
        File.Copy(aside, Path.Combine(_folder.Path, "aside-copy.db"));
        var kept = new StoreSnapshot(Path.Combine(_folder.Path, "aside-copy.db"), _now, 0);
        Assert.Equal("later", ValueIn(kept));
    }

    [Fact]
    public async Task A_damaged_snapshot_is_not_restored_and_the_store_is_unchanged()
    {
        WriteStore("live");
        using var store = new BackedUpStore(_folder.Path, Backups());
        await store.PendingSnapshot;
        var snapshot = Assert.Single(store.List());
        // Spoiled after it was listed, so Restore must check the file when it is used, and must do
        // so before it moves the live store, or a before-restore copy would appear.
        File.WriteAllBytes(snapshot.Path, new byte[100]);

        Assert.False(store.Restore(snapshot));
        Assert.Equal("live", store.GetString("buttons"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.before-restore-*"));
    }

    [Fact]
    public void The_copies_set_aside_by_restores_are_listed_newest_first_without_journals_or_other_files()
    {
        foreach (var name in new[]
                 {
                     "preferences.db.before-restore-20261130080000",     // written to the second by older builds
                     "preferences.db.before-restore-20261201090000123",
                     "preferences.db.before-restore-20261201090000123-2", // a second restore within the same millisecond
                     "preferences.db.before-restore-20261201090000123-wal",
                     "preferences.db.before-restore-20261201090000123-shm",
                     "preferences.db.broken-20261201090000",
                     "preferences.db.before-restore-yesterday",
                 })
            File.WriteAllText(Path.Combine(_folder.Path, name), "x");

        // Both 14 digits (to the second) and 17 digits (with milliseconds) are read as a time, and
        // a "-2" counter ranks above the same name without it. Side files, ".broken-" files and a
        // suffix that is no time are left out.
        var copies = Backups().BeforeRestoreCopies();
        Assert.Equal(
            ["preferences.db.before-restore-20261201090000123-2", "preferences.db.before-restore-20261201090000123", "preferences.db.before-restore-20261130080000"],
            copies.Select(c => Path.GetFileName(c.Path)));
        Assert.All(copies, c => Assert.True(c.BeforeRestore));
        Assert.Equal(new DateTime(2026, 11, 30, 8, 0, 0), copies[^1].TakenAt);
        // Copies set aside have a list of their own and must not appear among the regular
        // snapshots.
        Assert.Empty(Backups().List());
    }
}
