/*
 * Checks the scoping of the static Prefs store and the rule that a key has one kind of value, the
 * latter on both store types.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class PrefsTests
{
    [Fact]
    public void A_scope_routes_only_its_own_flow_and_restores_on_dispose()
    {
        var mine = new MemoryPreferences();
        var global = Prefs.Store;
        IPreferences? seenElsewhere = null;

        using (Prefs.Scope(mine))
        {
            Prefs.SetString("buttons", "[]");
            var other = new Thread(() => seenElsewhere = Prefs.Store);
            // A new thread normally inherits the starter's execution context; suppressing the flow
            // around Start makes it a thread outside the scope.
            System.Threading.ExecutionContext.SuppressFlow();
            other.Start();
            System.Threading.ExecutionContext.RestoreFlow();
            // The join ensures that seenElsewhere is set before it is compared.
            other.Join();

            Assert.Same(mine, Prefs.Store);
            Assert.Equal("[]", mine.GetString("buttons"));
        }

        Assert.Same(global, seenElsewhere);
        Assert.Same(global, Prefs.Store);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_holds_one_kind_of_value(bool sqlite)
    {
        using var folder = new TempFolder();
        using IPreferences store = sqlite ? new SqlitePreferences(folder.Path) : new MemoryPreferences();

        store.SetString("k", "text");
        store.SetInt("k", 5);
        // The int replaced the text, so reading a string gives the fallback rather than "text" or
        // "5".
        Assert.Equal("fallback", store.GetString("k", "fallback"));
        Assert.Equal(5, store.GetInt("k"));

        store.SetString("k", "again");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("again", store.GetString("k"));
        Assert.True(store.HasKey("k"));
    }
}
