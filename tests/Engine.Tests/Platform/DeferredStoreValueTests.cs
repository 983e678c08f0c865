/*
 * Checks SetString calls that pass a function instead of a finished text. SqlitePreferences runs
 * the function on another thread, and the results are checked by reopening the folder after the
 * first store is closed. A throwing function and a MemoryPreferences store cover the other paths.
 */
using Engine.Platform;
using Engine.Tests.Composition;

namespace Engine.Tests.Platform;

/// <summary>Values whose text the store's writer thread makes, so a large save costs the caller nothing.</summary>
public sealed class DeferredStoreValueTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_writer_thread_makes_the_value_and_the_newest_of_a_key_reaches_the_disk()
    {
        var caller = Environment.CurrentManagedThreadId;
        var madeOn = new List<int>();
        using (var store = new SqlitePreferences(_folder.Path))
        {
            // The function records the thread it runs on; the list is locked because that is not
            // the test's own thread.
            store.SetString("photos", () => { lock (madeOn) madeOn.Add(Environment.CurrentManagedThreadId); return "first"; });
            // Without this flush the later values could replace "first" before its function had
            // run, and madeOn might stay empty.
            store.Flush();
            store.SetString("photos", () => "second");
            store.SetInt("bg", 2);
            store.SetString("photos", () => "third");
            Assert.Equal("third", store.GetString("photos")); // a read sees the newest value at once
        }
        Assert.Single(madeOn);
        Assert.NotEqual(caller, madeOn[0]);

        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal("third", reopened.GetString("photos"));
        Assert.Equal(2, reopened.GetInt("bg"));
    }

    [Fact]
    public void A_producer_that_throws_is_logged_and_leaves_the_stored_value()
    {
        using var log = new LogCapture();
        using (var store = new SqlitePreferences(_folder.Path))
        {
            store.SetString("photos", "kept");
            store.Flush();
            // The failure must stay inside the store: neither this call nor the flush after it may
            // throw, and "kept" must survive on disk.
            store.SetString("photos", () => throw new InvalidOperationException("broken"));
            store.Flush();
        }
        Assert.Contains(log.Sink.Lines, l => l.StartsWith("[SqlitePreferences] Cannot make a stored value", StringComparison.Ordinal));
        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal("kept", reopened.GetString("photos"));
    }

    [Fact]
    public void A_store_without_a_writer_makes_the_value_when_set()
    {
        using var store = new MemoryPreferences();
        ((IPreferences)store).SetString("photos", () => "made");
        Assert.Equal("made", store.GetString("photos"));
    }
}
