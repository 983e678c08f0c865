/*
 * Runs one layer's window stack from bus signals. Initialize subscribes the handlers under the
 * layer id; Open covers what is on top, pushes the new window and announces it, while OnBack pops
 * one and OpenPreviousWindows uncovers what lies below. Each SetState given on covering needs one
 * matching Back on uncovering, because Back undoes only the last state. _window remembers the
 * active full window, which tells OpenPreviousWindows whether a pop-up or a full window was
 * closed.
 */
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Signals;
using Fenstry.Interfaces;
using Fenstry.Models;
using Fenstry.Signals;

namespace Fenstry.Managers;

/// <summary>
/// The stack of open windows of one layer. Opening covers what is below (hidden, or kept visible
/// without focus for pop-ups and <see cref="INoneHidden"/> windows); closing undoes exactly that.
/// </summary>
public sealed class WindowsController : IWindowsController, IInitializable, IDisposable
{
    private readonly DiContainer _container;
    private readonly SignalBus _signalBus;
    private readonly List<IWindow> _windows;
    private readonly WindowState _windowState;
    private readonly EWindowLayer _windowLayer;
    private readonly Stack<IWindow> _windowsStack = new();
    private readonly List<Action> _disposables = new();
    private IWindow? _window;

    public WindowsController(
        DiContainer container,
        SignalBus signalBus,
        IEnumerable<IWindow> windows,
        WindowState windowState,
        EWindowLayer windowLayer)
    {
        ArgumentNullException.ThrowIfNull(windows);
        _container = container;
        _signalBus = signalBus;
        _windows = windows.ToList();
        _windowState = windowState;
        _windowLayer = windowLayer;
    }

    public IReadOnlyCollection<IWindow> Windows => _windowsStack;

    /// <summary>The full window under the pop-ups, if any has been made active.</summary>
    public IWindow? CurrentFullWindow => _window;

    public void Initialize()
    {
        Subscribe<SignalOpenWindow>(OnOpen);
        Subscribe<SignalBackWindow>(_ => OnBack());
        Subscribe<SignalOpenRootWindow>(_ => OnOpenRootWindow());
    }

    public void Dispose()
    {
        foreach (var release in _disposables) release();
        _disposables.Clear();
    }

    public void Reset()
    {
        while (_windowsStack.Count > 0) OnBack();
        // Closing the last window returns before _window is updated, so the reference is dropped
        // here.
        _window = null;
    }

    private void Subscribe<T>(Action<T> handler)
    {
        _signalBus.SubscribeId(_windowLayer, handler);
        // The closure keeps the very delegate that was subscribed; a lambda written again in
        // Dispose would not compare equal.
        _disposables.Add(() => _signalBus.TryUnsubscribeId(_windowLayer, handler));
    }

    private void OnOpen(SignalOpenWindow signal)
    {
        // A type wins over a name and is resolved by the container, so it need not be in _windows;
        // a name takes the first case-sensitive match.
        var window = signal.Type is not null ? ResolveWindow(signal.Type) : _windows.FirstOrDefault(w => string.Equals(w.Name, signal.Name, StringComparison.Ordinal));
        if (window is null)
        {
            Log.Warning($"[WindowsController] No window to open for {(signal.Type is not null ? signal.Type.Name : "'" + signal.Name + "'")} on layer {_windowLayer}");
            return;
        }

        Open(window);
    }

    private IWindow? ResolveWindow(Type type)
    {
        try
        {
            return _container.Resolve(type) as IWindow;
        }
        catch (CompositionException)
        {
            // Ends like a resolved object that is not an IWindow: OnOpen logs a warning and leaves
            // the stack alone.
            return null;
        }
    }

    private void Open(IWindow window)
    {
        var isPopUp = window is IPopUp;
        if (_windowsStack.Count > 0)
        {
            var top = _windowsStack.Peek();
            var topStaysVisible = top is INoneHidden;
            if (top is IPopUp)
            {
                if (isPopUp)
                {
                    top.SetState(topStaysVisible ? UiWindowState.IsActiveNotFocus : UiWindowState.NotActiveNotFocus);
                }
                else
                {
                    // A full window covers the whole group. With pop-ups P1 and P2 over F, the
                    // group is P2, P1, F: F and P2 are hidden, but P1 only if it is INoneHidden.
                    // Otherwise P1 is hidden already, and a second state would have no matching
                    // Back.
                    var group = GetPreviouslyOpenedWindows();
                    var popups = GetPopupsOpened(group);
                    group[^1].SetState(UiWindowState.NotActiveNotFocus);
                    foreach (var popup in popups) popup.SetState(UiWindowState.NotActiveNotFocus);
                }
            }
            else if (_window is not null)
            {
                _window.SetState(isPopUp || topStaysVisible ? UiWindowState.IsActiveNotFocus : UiWindowState.NotActiveNotFocus);
            }
        }

        _windowsStack.Push(window);
        _windowState.CurrentWindowName = window.Name;
        // State comes before the signals, so subscribers that read the window's elements, as
        // UiMapperManager does, see it shown.
        window.SetState(UiWindowState.IsActiveAndFocus);
        _signalBus.FireId(_windowLayer, new SignalShowWindow(window));
        ActiveAndFocus(window, isPopUp);
    }

    private void ActiveAndFocus(IWindow window, bool isPopUp)
    {
        if (!isPopUp) _window = window;
        _signalBus.FireId(_windowLayer, new SignalActiveWindow(window));
        _signalBus.FireId(_windowLayer, new SignalFocusWindow(window));
    }

    /// <summary>The topmost group, top first: the pop-ups above the nearest full window, then that window.</summary>
    private List<IWindow> GetPreviouslyOpenedWindows()
    {
        var group = new List<IWindow>();
        foreach (var window in _windowsStack)
        {
            group.Add(window);
            if (window is not IPopUp) break;
        }

        return group;
    }

    /// <summary>The pop-ups of a group that are on screen; enumerates lowest first, topmost last.</summary>
    private static Stack<IWindow> GetPopupsOpened(List<IWindow> group)
    {
        // Pushing top first turns the order round: P2, P1 comes out as P1, P2, so Last() gives the
        // topmost.
        var opened = new Stack<IWindow>();
        var first = true;
        foreach (var window in group)
        {
            if (window is not IPopUp) break;
            // The top pop-up counts as on screen; a lower one does only if INoneHidden, as Open
            // hid the others.
            if (first || window is INoneHidden) opened.Push(window);
            first = false;
        }

        return opened;
    }

    private IWindow? GetFirstWindow() => _windowsStack.FirstOrDefault(w => w is not IPopUp);

    private void OnBack()
    {
        if (_windowsStack.Count == 0) return;
        var window = _windowsStack.Pop();
        window.Back();
        _signalBus.FireId(_windowLayer, new SignalCloseWindow(window));
        OpenPreviousWindows();
    }

    private void OpenPreviousWindows()
    {
        if (_windowsStack.Count == 0) return;
        var group = GetPreviouslyOpenedWindows();
        var popups = GetPopupsOpened(group);
        var firstWindow = GetFirstWindow();

        // Closing a pop-up leaves _window equal to the full window below, so only the next pop-up
        // was covered and needs Back. After closing a full window W over P1 and F, _window is
        // still W, so the whole group is restored instead.
        if (popups.Count > 0 && ReferenceEquals(firstWindow, _window))
        {
            var topmost = popups.Last();
            topmost.Back();
            _windowState.CurrentWindowName = topmost.Name;
            ActiveAndFocus(topmost, true);
            return;
        }

        var full = group[^1];
        full.Back();
        if (full is not IPopUp) _window = full;
        if (popups.Count > 0)
        {
            // Mirrors Open: F's Back above returned it to its unfocused state under the pop-ups,
            // and now each covered pop-up is restored too.
            foreach (var popup in popups) popup.Back();
            var topmost = popups.Last();
            _windowState.CurrentWindowName = topmost.Name;
            ActiveAndFocus(topmost, true);
        }
        else
        {
            _windowState.CurrentWindowName = full.Name;
            ActiveAndFocus(full, false);
        }
    }

    /// <summary>
    /// Keeps the bottom window. With A, B, C open, C closes first, B is uncovered and announced,
    /// then B closes too.
    /// </summary>
    private void OnOpenRootWindow()
    {
        while (_windowsStack.Count > 1) OnBack();
    }
}
