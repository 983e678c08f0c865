/*
 * Keeps a view in step with a stack of recorded states. SetState and Back only choose the current
 * state; nothing reaches the view until ProcessState compares it with the applied flags, or
 * ProcessStateOrder passes on its order.
 */
using Fenstry.Interfaces;
using Fenstry.Models;

namespace Fenstry.Abstracts;

/// <summary>
/// Owns one view and the history of states applied to it. <see cref="SetState"/> only records;
/// <see cref="ProcessState"/> applies what changed to the view.
/// </summary>
public abstract class UiController<TView> : IUiController where TView : IUiView
{
    private readonly Stack<UiControllerState> _states = new();
    private readonly UiControllerState _defaultState = new(false, false, 0);
    private UiControllerState? _currentState;

    protected UiController(TView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        View = view;
    }

    public TView View { get; }

    public virtual bool IsActive { get; private set; }

    public virtual bool InFocus { get; private set; }

    /// <summary>Number of recorded states (how many backs return this controller to its default).</summary>
    public int StateDepth => _states.Count;

    private UiControllerState Current => _currentState ?? _defaultState;

    public virtual void SetState(UiControllerState state)
    {
        _currentState = state;
        _states.Push(state);
    }

    /// <summary>
    /// Order is sent on every call while the current state is active, without comparing it to the
    /// last one.
    /// </summary>
    public virtual void ProcessStateOrder()
    {
        if (Current.IsActive) SetOrder(Current.Order);
    }

    public virtual void ProcessState()
    {
        var state = Current;
        if (IsActive != state.IsActive)
        {
            // The flag changes before Show or Hide runs, so the OnShow and OnHide hooks already
            // see the new value.
            IsActive = state.IsActive;
            if (IsActive) Show();
            else Hide();
        }

        if (InFocus != state.InFocus)
        {
            InFocus = state.InFocus;
            OnHasFocus(InFocus);
        }
    }

    public virtual void Back()
    {
        if (_states.Count > 0) _states.Pop();
        // The earlier state is popped and pushed again through SetState, so overrides see it and
        // the depth still drops by one: with A then B recorded, A becomes current and the depth is
        // 1. An empty stack falls back to the inactive default.
        if (_states.Count > 0) SetState(_states.Pop());
        else _currentState = _defaultState;
    }

    public virtual IUiElement[] GetUiElements() => View.GetUiElements();

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }

    protected virtual void OnHasFocus(bool inFocus)
    {
    }

    public void Show()
    {
        View.Show();
        OnShow();
    }

    public void Hide()
    {
        View.Hide();
        OnHide();
    }

    public void SetOrder(int index) => View.SetOrder(index);
}
