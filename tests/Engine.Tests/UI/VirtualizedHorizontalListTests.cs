/*
 * Runs a VirtualizedHorizontalList in a headless host and checks which items have views as the row
 * moves. Row builds the scene and returns the host, the list and a counting adapter; each test
 * then sets a velocity or drags, steps the host's time and reads ShownViews and ScrollOffset. Item
 * i starts at 20 + 220 * i, which is where the expected indexes and offsets come from. A negative
 * velocity moves the items left and raises the offset.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class VirtualizedHorizontalListTests
{
    /// <summary>
    /// Counts the views made and logs each fill, so that reuse shows up as many fills from few
    /// creations.
    /// </summary>
    private sealed class Adapter : IListAdapter
    {
        public int Created;
        public List<int> Filled { get; } = new();

        public GameObject CreateViewsHolder(int itemIndex, GameObject template, GameObject content)
        {
            Created++;
            return template.Clone(content);
        }

        public void UpdateViewsHolder(GameObject view, int itemIndex)
        {
            // The name records the index last filled in, which lets a test catch a reused view
            // that still shows its old item.
            view.Name = "Item" + itemIndex;
            Filled.Add(itemIndex);
        }
    }

    /// <summary>A 1000-wide row of 200-wide items 20 apart after 20 of padding: five in sight at a time, six while scrolling.</summary>
    private static (HeadlessHost Host, VirtualizedHorizontalList List, Adapter Adapter) Row(int items, bool loop = true)
    {
        var host = new HeadlessHost(1000, 1920);
        // Assigned inside the scene callback, so it is usable only once the scene has been loaded.
        VirtualizedHorizontalList list = null!;
        var adapter = new Adapter();
        host.Scenes.Register("Row", scene =>
        {
            var canvas = scene.CreateRoot("Canvas");
            // The reference size equals the host's size, so item widths and pointer positions use
            // the same scale.
            canvas.AddComponent<Canvas>().ReferenceSize = new Vector2(1000, 1920);
            var row = new GameObject("Row", canvas);
            row.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 300));
            row.AddComponent<Image>();
            var template = new GameObject("Template", row);
            template.Transform.SizeDelta = new Vector2(200, 200);
            template.AddComponent<Image>();
            template.SetActive(false);
            list = row.AddComponent<VirtualizedHorizontalList>();
            list.ItemTemplate = template;
            list.Adapter = adapter;
            list.ItemWidth = 200;
            list.Spacing = 20;
            list.Padding = 20;
            list.Loop = loop;
        });
        host.Scenes.LoadScene("Row");
        host.Frame();
        list.SetItemCount(items);
        return (host, list, adapter);
    }

    [Fact]
    public void Only_the_items_in_sight_get_views_and_views_that_scroll_out_are_filled_again()
    {
        var (host, list, adapter) = Row(100);
        Assert.Equal(Enumerable.Range(0, 5), list.ShownViews.Select(v => v.ItemIndex));
        list.Velocity = new Vector2(-220, 0); // one item a second to the left
        host.Step(30.5);
        Assert.True(adapter.Created <= 7, $"{adapter.Created} views made for a row that shows five");
        // 6710 units along: item 30 half out on the left, item 34 just in on the right.
        Assert.Equal(Enumerable.Range(30, 5), list.ShownViews.Select(v => v.ItemIndex));
        // Items 0 to 34 were each filled at least once: none was skipped on the way and none
        // beyond the right edge was prepared early.
        Assert.Equal(35, adapter.Filled.Distinct().Count());
        foreach (var (index, view) in list.ShownViews)
            Assert.Equal("Item" + index, view.Name);
    }

    [Fact]
    public void A_looping_row_wraps_both_ways_and_a_drag_moves_it_with_the_pointer()
    {
        var (host, list, _) = Row(3);
        list.Velocity = new Vector2(50, 0);
        host.Step(1);
        // Moving right by 50 from offset 0 wraps to 610 in a loop of 3 * 220 = 660, where the tail
        // of item 2 is in sight.
        Assert.Equal(2, list.ShownViews.First().ItemIndex); // the last item came in from the left
        list.Velocity = Vector2.Zero;

        var offset = list.ScrollOffset;
        // The row is 300 high and centred on a 1920 high screen, so y 960 hits it. Dragging 200 to
        // the left adds 200 to the offset.
        host.Drag(new Vector2(600, 960), new Vector2(400, 960));
        Assert.Equal(Mod(offset + 200, 3 * 220), list.ScrollOffset, 1);
    }

    [Fact]
    public void A_row_that_does_not_loop_stops_at_its_ends()
    {
        var (host, list, _) = Row(6, loop: false);
        list.Velocity = new Vector2(-1000, 0);
        host.Step(3);
        // The content is 1340 wide with padding at both ends, so the offset stops at 340 although
        // the velocity alone would carry it 3000.
        Assert.Equal(6 * 220 + 20 - 1000, list.ScrollOffset, 1);
        Assert.Equal(5, list.ShownViews.Last().ItemIndex);
        list.Velocity = new Vector2(1000, 0);
        host.Step(3);
        Assert.Equal(0, list.ScrollOffset);
        list.SetItemCount(0);
        Assert.Empty(list.ShownViews);
    }

    /// <summary>
    /// Unlike the % operator, this gives a result from 0 up to n for a negative a too: Mod(-50,
    /// 660) is 610.
    /// </summary>
    private static float Mod(float a, float n) => a - n * MathF.Floor(a / n);
}
