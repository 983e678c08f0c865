/*
 * Tracks the active window of one layer and looks up its elements by path. Initialize subscribes
 * to SignalActiveWindow, whose handler replaces WindowData with a fresh snapshot; Highlight, Reset
 * and GetElementId go through Require, which throws where FindElement returns null. Elements that
 * appear later are not found until the signal fires again.
 */
using Engine.Composition;
using Engine.Signals;
using Fenstry.Interfaces;
using Fenstry.Models;
using Path = Fenstry.Models.Path;
using Fenstry.Signals;

namespace Fenstry.Managers;

/// <summary>Finds elements of the active window by a "Window.Element" path.</summary>
public sealed class UiMapperManager : IInitializable, IDisposable
{
    private readonly SignalBus _signalBus;
    private readonly EWindowLayer _layer;
    /// <summary>
    /// Lets Dispose do nothing when Initialize has not run or Dispose has already run.
    /// </summary>
    private bool _subscribed;

    public UiMapperManager(SignalBus signalBus, EWindowLayer layer)
    {
        _signalBus = signalBus;
        _layer = layer;
    }

    public WindowData? WindowData { get; private set; }

    public void Initialize()
    {
        _signalBus.SubscribeId<SignalActiveWindow>(_layer, OnActiveWindow);
        _subscribed = true;
    }

    public void Dispose()
    {
        if (_subscribed) _signalBus.TryUnsubscribeId<SignalActiveWindow>(_layer, OnActiveWindow);
        _subscribed = false;
    }

    /// <summary>The element, or null when the path names another window than the active one.</summary>
    public IUiElement? FindElement(Path path)
    {
        if (WindowData is null || !string.Equals(path.Window, WindowData.Name, StringComparison.Ordinal)) return null;
        // With the right window, an unknown element throws KeyNotFoundException from Get instead
        // of giving null.
        return WindowData.Get(path.Element);
    }

    public void Highlight(Path path) => Require(path).Highlight();

    public void Reset(Path path) => Require(path).Reset();

    public int GetElementId(Path path) => Require(path).Id;

    private IUiElement Require(Path path) =>
        FindElement(path) ?? throw new InvalidOperationException(
            $"[UiMapperManager] {path} is not an element of the active window '{WindowData?.Name}'");

    private void OnActiveWindow(SignalActiveWindow signal) =>
        WindowData = new WindowData(signal.Window.Name, signal.Window.GetUiElements());
}
