/*
 * Checks how a UI element is addressed by window and element name, and how touches are limited to
 * chosen objects. A Path is parsed from text, and UiMapperManager resolves it against the window
 * last announced on the signal bus for its layer. WindowData holds that window's elements and
 * requires distinct names. The raycaster test stands apart and filters hits by instance id.
 */
using Engine.Scene;
using Engine.Signals;
using Fenstry.Interfaces;
using Fenstry.Managers;
using Fenstry.Models;
using Path = Fenstry.Models.Path;
using Fenstry.Signals;

namespace Fenstry.Tests;

public sealed class AddressingTests
{
    [Theory]
    [InlineData("Gate")]
    [InlineData("Gate.Close.Extra")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("Gate..")]
    public void A_path_needs_exactly_two_pieces(string text)
    {
        var e = Assert.Throws<FormatException>(() => new Path(text));
        Assert.Equal("[Path] Path to element not correct: " + text, e.Message);
    }

    [Fact]
    public void Empty_pieces_are_dropped()
    {
        Assert.Equal(new Path("Gate", "Close"), new Path(".Gate..Close."));
    }

    [Fact]
    public void Mapper_addresses_only_the_active_window()
    {
        var bus = new SignalBus();
        // The signal is declared, fired and listened for under the same layer id, which is what
        // links the bus to this mapper.
        bus.DeclareSignal<SignalActiveWindow>().WithId(EWindowLayer.Local);
        var mapper = new UiMapperManager(bus, EWindowLayer.Local);
        mapper.Initialize();
        var ok = new LoadedScene("Test").CreateRoot("Ok").AddComponent(new TestElement("Ok"));

        // With no active window yet, a lookup gives null instead of throwing.
        Assert.Null(mapper.FindElement(new Path("Gate.Ok")));
        bus.FireId(EWindowLayer.Local, new SignalActiveWindow(new FakeWindow("Gate", ok)));

        mapper.Highlight(new Path("Gate.Ok"));
        Assert.Equal(1, ok.Highlights);
        Assert.NotEqual(0, ok.Id);
        Assert.Equal(ok.GameObject.InstanceId, mapper.GetElementId(new Path("Gate.Ok")));
        // A path to a window that is not active gives null, but a name missing from the active
        // window throws. Callers must handle the two cases differently.
        Assert.Null(mapper.FindElement(new Path("Settings.Ok")));
        Assert.Throws<KeyNotFoundException>(() => mapper.FindElement(new Path("Gate.Missing")));

        mapper.Dispose();
        // After Dispose the signal no longer reaches the mapper, which keeps the last window it
        // knew.
        bus.FireId(EWindowLayer.Local, new SignalActiveWindow(new FakeWindow("Settings")));
        Assert.Equal("Gate", mapper.WindowData?.Name);
    }

    [Fact]
    public void Two_elements_with_one_name_are_refused()
    {
        var a = new GameObject("a").AddComponent(new TestElement("X"));
        var b = new GameObject("b").AddComponent(new TestElement("X"));
        Assert.Throws<InvalidOperationException>(() => new WindowData("W", [a, b]));
    }

    [Fact]
    public void Touch_filter_blocks_all_or_lets_only_listed_objects_through()
    {
        var filter = new CustomGraphicRaycaster();
        var scene = new LoadedScene("Test");
        GameObject a = scene.CreateRoot("a"), b = scene.CreateRoot("b");
        var hits = new List<GameObject> { a, b };

        filter.FilterHits(hits);
        Assert.Equal(2, hits.Count);

        // The filter works on ids, so the check below means something only if the two objects have
        // different ones.
        Assert.NotEqual(a.InstanceId, b.InstanceId);
        filter.SetFilter([b.InstanceId]);
        // FilterHits removes refused objects from the list passed in, so the caller's own list
        // changes.
        filter.FilterHits(hits);
        Assert.Equal([b], hits);

        filter.DropFilter();
        filter.BlockAll = true;
        Assert.False(filter.Allows(a));
    }

    /// <summary>
    /// Supplies a name and a fixed set of elements; state changes and Back do nothing, as the
    /// mapper tests need only the lookup data.
    /// </summary>
    private sealed class FakeWindow(string name, params IUiElement[] elements) : IWindow
    {
        public string Name => name;
        public void SetState(UiWindowState state) { }
        public void Back() { }
        public IUiElement[] GetUiElements() => elements;
    }
}
