/*
 * Checks how a controller applies its stack of states to a view, and how a view orders itself and
 * gathers its elements. SetState and Back only change what is wanted; the tests call ProcessState
 * afterwards to bring the view in line. The journal records what reached the view.
 */
using Engine.Scene;
using Fenstry.Models;

namespace Fenstry.Tests;

public sealed class UiControllerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the journal starts empty every
    /// time.
    /// </summary>
    private readonly Journal _journal = new();

    private ControllerA Make(out ViewA view)
    {
        var o = new GameObject("A");
        // Starts hidden, so an active object can only result from a state that was applied.
        o.SetActive(false);
        view = o.AddComponent<ViewA>();
        return new ControllerA(view, _journal);
    }

    [Fact]
    public void Unchanged_state_reaches_the_view_only_once()
    {
        var controller = Make(out _);
        controller.SetState(new UiControllerState(true, true, 0));
        controller.ProcessState();
        controller.SetState(new UiControllerState(true, true, 0));
        controller.ProcessState();

        // The second, equal state adds no lines, so repeating a state does not show or focus the
        // view again.
        Assert.Equal(["show:A", "focus:A=True"], _journal.Lines);
    }

    [Fact]
    public void Back_re_applies_the_state_below_and_falls_to_hidden_at_the_bottom()
    {
        var controller = Make(out var view);
        controller.SetState(new UiControllerState(true, true, 0));
        controller.SetState(new UiControllerState(true, false, 0));
        controller.ProcessState();

        // Drops the unfocused state and uncovers the focused one below it, leaving a depth of 1.
        controller.Back();
        controller.ProcessState();
        Assert.True(controller.InFocus);
        Assert.Equal(1, controller.StateDepth);

        controller.Back();
        controller.ProcessState();
        Assert.False(controller.IsActive);
        Assert.False(view.GameObject.ActiveSelf);

        // Back on an empty stack is allowed and the depth stays at 0, not below.
        controller.Back();
        controller.ProcessState();
        Assert.Equal(0, controller.StateDepth);
    }

    [Fact]
    public void SetOrder_counts_from_the_last_sibling_and_ignores_a_view_without_parent()
    {
        var parent = new GameObject("Parent");
        var views = Enumerable.Range(0, 5).Select(i => new GameObject("C" + i, parent).AddComponent<ViewA>()).ToArray();

        views[1].SetOrder(0);
        Assert.Same(views[1].GameObject, parent.Children[4]);
        // Order counts back from the end: with five siblings, order 2 means index 4 - 2 = 2.
        views[3].SetOrder(2);
        Assert.Same(views[3].GameObject, parent.Children[2]);

        var lonely = new GameObject("Lonely").AddComponent<ViewA>();
        lonely.SetOrder(0);
        Assert.Null(lonely.GameObject.Parent);
    }

    [Fact]
    public void Ui_elements_come_from_the_view_and_its_active_children_only()
    {
        var root = new GameObject("Root");
        var view = root.AddComponent<ViewA>();
        new GameObject("Shown", root).AddComponent(new TestElement("one"));
        var hidden = new GameObject("Hidden", root);
        hidden.AddComponent(new TestElement("two"));
        hidden.SetActive(false);
        // With the root inactive, no child is active in the hierarchy, yet "one" is still found.
        // The filter must therefore look at the child's own active flag.
        root.SetActive(false);

        Assert.Equal(["one"], view.GetUiElements().Select(e => e.Name));
    }
}
