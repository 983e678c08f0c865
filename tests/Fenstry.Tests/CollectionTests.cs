/*
 * Checks what each kind of UI collection does with its views on creation, removal and clearing.
 * Most of the setup goes through Collections.Make, while the static variants are given views
 * already in the scene. The kinds differ mainly in ownership: list and keyed collections destroy
 * what they drop, the pooled one hides and reuses it, and the static list destroys on removal but
 * only lets go on Clear. Check that difference before exchanging one kind for another.
 */
using Engine.Composition;
using Engine.Scene;
using Fenstry.Abstracts;

namespace Fenstry.Tests;

public sealed class CollectionTests
{
    [Fact]
    public void List_views_are_injected_copies_placed_under_the_root_and_shown()
    {
        var container = new DiContainer();
        var journal = new Journal();
        container.Bind<Journal>().FromInstance(journal);
        container.Build();
        var list = Collections.Make<UiListCollection<string, int, Cell>, Cell>(container);

        var cell = list.Create("a", 1);

        Assert.NotSame(list.Template, cell);
        Assert.Same(journal, cell.Journal);
        Assert.Same(list.CollectionRoot, cell.GameObject.Parent);
        Assert.True(cell.IsShow && cell.GameObject.ActiveInHierarchy);
        Assert.Equal(("a", 1), (cell.Label, cell.Number));
        // Showing the copy must leave the template inactive, or the template itself would appear
        // on screen.
        Assert.False(list.Template.GameObject.ActiveSelf);
    }

    [Fact]
    public void List_removal_destroys_and_refuses_a_stranger()
    {
        var list = Collections.Make<UiListCollection<Cell>, Cell>();
        var first = list.Create();
        var second = list.Create();

        list.Remove(first);
        Assert.True(first.GameObject.IsDestroyed);
        // The remaining view moves down to index 0, so an index held across a removal may point to
        // another view or to none.
        Assert.Same(second, list[0]);
        // The view is no longer in the list, so a second removal throws instead of being ignored.
        Assert.Throws<ArgumentException>(() => list.Remove(first));
        Assert.Throws<ArgumentOutOfRangeException>(() => list[1]);

        list.Clear();
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Pooled_reuses_the_despawned_view_and_appends_it_at_the_end()
    {
        var pool = Collections.Make<UiPooledCollection<string, int, Cell>, Cell>();
        var views = new[] { pool.Create("a", 1), pool.Create("b", 2), pool.Create("c", 3) };

        pool.Despawn(views[1]);
        Assert.False(views[1].IsShow);
        // Despawning hides the view but leaves its old values in place; they are replaced only
        // when Create hands it out again.
        Assert.Equal("b", views[1].Label);
        Assert.Same(pool.CollectionRoot, views[1].GameObject.Parent);

        var again = pool.Create("d", 4);

        Assert.Same(views[1], again);
        Assert.True(again.IsShow);
        Assert.Equal("d", again.Label);
        // The reused view loses its old middle place: a, b, c with b despawned and d created
        // enumerates as a, c, d.
        Assert.Equal([views[0], views[2], again], pool.ToList());
        Assert.Equal(0, pool.PooledCount);
    }

    [Fact]
    public void Pooled_clear_hides_every_view_and_keeps_them_all()
    {
        var pool = Collections.Make<UiPooledCollection<Cell>, Cell>();
        var views = Enumerable.Range(0, 3).Select(_ => pool.Create()).ToList();

        pool.Clear();

        Assert.Equal(0, pool.Count);
        Assert.Equal(3, pool.PooledCount);
        Assert.All(views, v => Assert.False(v.GameObject.IsDestroyed || v.IsShow));
        // A view already in the pool cannot be despawned again, which keeps it from being pooled
        // twice and handed out to two users.
        Assert.Throws<ArgumentException>(() => pool.Despawn(views[0]));
        // After Clear, the view that was first in the collection is the first to be reused.
        Assert.Same(views[0], pool.Create());
    }

    [Fact]
    public void Resizable_shrinks_from_the_front_and_grows_at_the_end()
    {
        var list = Collections.Make<UiResizableListCollection<Cell>, Cell>();
        list.Resize(5);
        var five = list.ToList();

        list.Resize(2);
        // Going from 5 to 2 drops indexes 0 to 2, so the survivors are the two newest views,
        // formerly at 3 and 4.
        Assert.Equal(five[3..], list.ToList());
        Assert.All(five[..3], v => Assert.True(v.GameObject.IsDestroyed));

        list.Resize(4);
        Assert.Equal(4, list.Count);
        Assert.Equal(five[3..], list.Take(2));
        // Growing makes fresh views, since those dropped by the earlier shrink were destroyed and
        // not pooled.
        Assert.DoesNotContain(list[2], five);

        list.Resize(4);
        Assert.Equal(4, list.Count);
    }

    [Fact]
    public void Static_clear_forgets_the_views_but_remove_destroys()
    {
        var root = new GameObject("Root");
        var views = Enumerable.Range(0, 3).Select(i => new GameObject("V" + i, root).AddComponent<Cell>()).ToList();
        var collection = root.AddComponent<UiStaticCollection<Cell>>();
        // The collection gets its own copy of the list, so removals from it do not shift the
        // indexes checked below.
        collection.Views = views.ToList();

        collection.RemoveAt(0);
        Assert.True(views[0].GameObject.IsDestroyed);

        collection.Clear();
        Assert.Equal(0, collection.Count);
        // Clear leaves the scene objects alive and active; whoever placed them still has to deal
        // with them.
        Assert.All(views[1..], v => Assert.True(v.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void Keyed_refuses_a_taken_key_without_making_a_view()
    {
        var keyed = Collections.Make<UiUniqueCollection<int, string, Tile>, Tile>();
        var one = keyed.Create(1, "one");

        Assert.Throws<ArgumentException>(() => keyed.Create(1, "again"));

        // The key is checked before a view is made, so the refused call leaves no stray child
        // under the root.
        Assert.Single(keyed.CollectionRoot.Children);
        Assert.Same(one, keyed[1]);
        Assert.True(keyed.Contains(1));
        Assert.Throws<KeyNotFoundException>(() => keyed[2]);
        // Removing an unknown key returns false, whereas reading one through the indexer throws.
        Assert.False(keyed.Remove(2));
    }

    [Fact]
    public void Keyed_clear_and_remove_destroy_the_views()
    {
        var keyed = Collections.Make<UiUniqueCollection<int, string, Tile>, Tile>();
        var tiles = new[] { keyed.Create(1, "a"), keyed.Create(2, "b"), keyed.Create(3, "c") };

        Assert.True(keyed.Remove(2));
        Assert.True(tiles[1].GameObject.IsDestroyed);
        keyed.Clear();

        Assert.All(tiles, t => Assert.True(t.GameObject.IsDestroyed));
        Assert.Equal(0, keyed.Count);
    }

    [Fact]
    public void Ordered_keyed_enumerates_in_creation_order_whatever_the_keys()
    {
        var ordered = Collections.Make<UiUniqueOrderedCollection<int, string, Tile>, Tile>();
        foreach (var key in new[] { 5, 1, 3 }) ordered.Create(key, "t" + key);

        ordered.Remove(1);
        ordered.Create(0, "t0");

        // Key 0 comes last although key 1 left a gap before 3. A plain Dictionary could reuse that
        // gap and give 5, 0, 3.
        Assert.Equal([5, 3, 0], ordered.Select(t => t.Key));
    }

    [Fact]
    public void Static_keyed_maps_scene_views_and_refuses_shared_keys()
    {
        var root = new GameObject("Root");
        KeyedTile Tile(int key) => new GameObject("K" + key, root).AddComponent(new KeyedTile { Key = key });
        var collection = root.AddComponent<UiUniqueStaticCollection<int, KeyedTile>>();

        // A shared key rejects the whole assignment, and the count stays 0 instead of keeping the
        // first of the two views.
        Assert.Throws<ArgumentException>(() => collection.Views = [Tile(1), Tile(1)]);
        Assert.Equal(0, collection.Count);

        var two = Tile(2);
        collection.Views = [Tile(3), two];
        Assert.Same(two, collection[2]);

        // Removal by key destroys the view and also takes it out of Views, so both ways of reading
        // the collection agree.
        collection.Remove(2);
        Assert.True(two.GameObject.IsDestroyed);
        Assert.Single(collection.Views);
        collection.Clear();
        Assert.Empty(collection.Views);
    }
}
