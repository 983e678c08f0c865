/*
 * Checks the window stack from outside: which views are shown, hidden or focused, which notices
 * follow, and in what order. Each test opens windows through the harness, usually empties the
 * journal with Take to drop the setup lines, performs one action and compares the new lines. Calls
 * that name no layer reach the default harness, which runs on the Local layer.
 */
using Engine.Diagnostics;
using Fenstry.Signals;

namespace Fenstry.Tests;

public sealed class WindowsControllerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no stack or journal carries
    /// over, and Dispose releases the container afterwards.
    /// </summary>
    private readonly WindowHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Runs once with WindowA below, which gets hidden, and once with WindowN, which implements
    /// INoneHidden and only loses focus.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Full_window_over_full_window_covers_it_and_back_uncovers_it(bool underStaysVisible)
    {
        if (underStaysVisible) _ui.Open<WindowN>();
        else _ui.Open<WindowA>();
        var under = underStaysVisible ? "N" : "A";
        _ui.Journal.Take();

        _ui.Open<WindowB>();

        // The hide line is expected only for A, and it comes before the loss of focus. Uncovering
        // mirrors this: show first, then focus.
        var covered = underStaysVisible ? new[] { $"focus:{under}=False" } : [$"hide:{under}", $"focus:{under}=False"];
        Assert.Equal([.. covered, "show:B", "focus:B=True", "Show(B)", "Active(B)", "Focus(B)"], _ui.Journal.Take());
        Assert.Equal("B", _ui.CurrentName);
        // The opened view must be the parent's last child, so that it draws over its siblings.
        Assert.Same(_ui.View<ViewB>().GameObject, _ui.Parent.Children[^1]);

        _ui.Back();

        var uncovered = underStaysVisible ? new[] { $"focus:{under}=True" } : [$"show:{under}", $"focus:{under}=True"];
        // The closing window finishes completely, its Close notice included, before the one below
        // is shown or focused. No "Show" notice is expected for the uncovered window, only Active
        // and Focus.
        Assert.Equal(["hide:B", "focus:B=False", "Close(B)", .. uncovered, $"Active({under})", $"Focus({under})"], _ui.Journal.Take());
        Assert.Equal(under, _ui.CurrentName);
        Assert.False(_ui.View<ViewB>().GameObject.ActiveSelf);
    }

    [Fact]
    public void Pop_up_keeps_the_full_window_visible_and_back_gives_it_focus_again()
    {
        _ui.Open<WindowA>();
        _ui.Journal.Take();

        _ui.Open<PopUp2>();

        Assert.Equal(["focus:A=False", "show:P2", "focus:P2=True", "Show(P2)", "Active(P2)", "Focus(P2)"], _ui.Journal.Take());
        // A pop-up becomes the current window but does not replace the full window beneath it.
        Assert.Equal("A", _ui.Controller.CurrentFullWindow?.Name);
        Assert.True(_ui.View<ViewA>().IsShow);

        _ui.Back();

        Assert.Equal(["hide:P2", "focus:P2=False", "Close(P2)", "focus:A=True", "Active(A)", "Focus(A)"], _ui.Journal.Take());
        Assert.Equal("A", _ui.Stack);
    }

    [Fact]
    public void Full_window_over_pop_ups_hides_the_whole_group_and_back_restores_it_in_order()
    {
        _ui.Open<WindowA>();
        _ui.Open<PopUp1>();
        _ui.Journal.Take();

        _ui.Open<PopUp2>();
        // Take(3) keeps the view lines and leaves out the three notices after them. P1 gets no
        // hide line because it implements INoneHidden.
        Assert.Equal(["focus:P1=False", "show:P2", "focus:P2=True"], _ui.Journal.Take().Take(3));
        Assert.True(_ui.View<ViewP1>().IsShow);

        _ui.Open<WindowB>();
        // The group is hidden from the bottom up, down to the full window A. Only P2 had focus, so
        // only P2 reports losing it.
        Assert.Equal(["hide:A", "hide:P1", "hide:P2", "focus:P2=False", "show:B", "focus:B=True"], _ui.Journal.Take().Take(6));

        _ui.Back();
        // The whole group is shown again from the bottom up, but focus and the notices go to the
        // top window P2 alone.
        Assert.Equal(["hide:B", "focus:B=False", "Close(B)", "show:A", "show:P1", "show:P2", "focus:P2=True", "Active(P2)", "Focus(P2)"],
            _ui.Journal.Take());
        Assert.Equal("P2", _ui.CurrentName);
        Assert.Equal("A", _ui.Controller.CurrentFullWindow?.Name);

        _ui.Back();
        // P1 was still visible under P2, so it regains focus without a show line.
        Assert.Equal(["hide:P2", "focus:P2=False", "Close(P2)", "focus:P1=True", "Active(P1)", "Focus(P1)"], _ui.Journal.Take());
        Assert.Equal("A,P1", _ui.Stack);

        _ui.Back();
        Assert.Equal(["hide:P1", "focus:P1=False", "Close(P1)", "focus:A=True", "Active(A)", "Focus(A)"], _ui.Journal.Take());
    }

    [Fact]
    public void Pop_up_over_a_plain_pop_up_hides_it()
    {
        _ui.Open<WindowA>();
        _ui.Open<PopUp2>();
        _ui.Journal.Take();

        _ui.Open<PopUp1>();

        // P2 lacks INoneHidden, so here the lower pop-up is hidden, unlike P1 in the test above.
        Assert.Equal(["hide:P2", "focus:P2=False", "show:P1"], _ui.Journal.Take().Take(3));
        _ui.Back();
        Assert.True(_ui.View<ViewP2>().IsShow);
        Assert.Equal("P2", _ui.CurrentName);
    }

    [Fact]
    public void Open_root_closes_down_to_the_bottom_window_and_does_nothing_with_one()
    {
        _ui.Open<WindowA>();
        // With one window the root is already on top, so the stack must stay "A".
        _ui.Bus.OpenRootWindow();
        Assert.Equal("A", _ui.Stack);

        _ui.Open<WindowB>();
        _ui.Open<WindowN>();
        _ui.Journal.Take();
        _ui.Bus.OpenRootWindow();

        // From the stack A, B, N the windows close from the top: N, then B. Filtering on "Close"
        // leaves the view lines out of the comparison.
        Assert.Equal(["Close(N)", "Close(B)"], _ui.Journal.Take().Where(l => l.StartsWith("Close", StringComparison.Ordinal)));
        Assert.Equal("A", _ui.Stack);
        // A was hidden when B opened, so this proves that the root is really shown again and not
        // merely left on the stack.
        Assert.True(_ui.View<ViewA>().IsShow);
        Assert.Equal("A", _ui.CurrentName);
    }

    [Fact]
    public void Reset_closes_everything_top_first_and_forgets_the_full_window()
    {
        _ui.Open<WindowA>();
        _ui.Open<PopUp2>();
        _ui.Open<WindowB>();
        _ui.Journal.Take();

        _ui.Controller.Reset();

        // The bottom window closes too, unlike with OpenRootWindow. Lines is enough here since
        // nothing is compared afterwards.
        Assert.Equal(["Close(B)", "Close(P2)", "Close(A)"], _ui.Journal.Lines.Where(l => l.StartsWith("Close", StringComparison.Ordinal)));
        Assert.Empty(_ui.Controller.Windows);
        Assert.Null(_ui.Controller.CurrentFullWindow);
        Assert.All(new TestView[] { _ui.View<ViewA>(), _ui.View<ViewB>(), _ui.View<ViewP2>() }, v => Assert.False(v.IsShow));
    }

    [Fact]
    public void Back_on_an_empty_stack_does_nothing()
    {
        _ui.Back();
        _ui.Bus.OpenRootWindow();
        Assert.Empty(_ui.Journal.Lines);
    }

    [Fact]
    public void Opening_by_name_finds_the_window_and_unknown_requests_push_nothing()
    {
        // Four requests are made and only "P1" can open. Journal is bound in the container but is
        // no window, and string is not bound by the harness at all, so together with "Nope" three
        // log lines are expected.
        var log = new ListLogSink();
        var logScope = Log.Capture(log);
        try
        {
            _ui.Bus.OpenWindow("P1");
            _ui.Bus.OpenWindow("Nope");
            _ui.Bus.OpenWindow(typeof(Journal));
            _ui.Bus.OpenWindow(typeof(string));
        }
        finally
        {
            // Ends the capture even if a request throws, so later tests do not log into this list.
            logScope.Dispose();
        }

        Assert.Equal("P1", _ui.Stack);
        Assert.Equal(3, log.Lines.Count(l => l.StartsWith("[WindowsController] No window to open", StringComparison.Ordinal)));
    }

    [Fact]
    public void Controllers_of_a_window_stack_in_the_order_they_were_added()
    {
        _ui.Open<LayeredWindow>();

        var children = _ui.Parent.Children;
        // ControllerTop was added first, so its view is last among the children. The check on
        // "Other0" shows that unrelated siblings keep their place at the front.
        Assert.Same(_ui.View<ViewTop>().GameObject, children[^1]);
        Assert.Same(_ui.View<ViewUnder>().GameObject, children[^2]);
        Assert.Equal("Other0", children[0].Name);
    }

    [Fact]
    public void Views_are_made_hidden_under_the_given_parent()
    {
        // No window has been opened yet, so this is the state in which the container hands out a
        // view.
        var view = _ui.View<ViewA>();
        Assert.Same(_ui.Parent, view.GameObject.Parent);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(view.IsShow);
    }

    [Fact]
    public void Requests_on_the_other_layer_do_not_reach_this_stack()
    {
        // A second harness with its own container and bus, set up for the Project layer only. A
        // Local request on that bus throws, and the stack must be unchanged afterwards.
        using var project = new WindowHarness(EWindowLayer.Project);
        project.Open<WindowA>();
        Assert.Equal("A", project.Stack);
        Assert.Throws<InvalidOperationException>(() => project.Bus.OpenWindow<WindowB>(EWindowLayer.Local));
        Assert.Equal("A", project.Stack);
    }
}
