/*
 * Fires window requests with the layer as the signal id, the same id WindowsController subscribes
 * under. The methods only send; the opening and closing happen in that controller's handlers, and
 * a call without a layer goes to Local.
 */
using Engine.Signals;

namespace Fenstry.Signals;

/// <summary>Window requests on the signal bus; each goes to the stack of the given layer.</summary>
public static class SignalExtensions
{
    public static void OpenWindow<TWindow>(this SignalBus signalBus, EWindowLayer layer = EWindowLayer.Local)
        where TWindow : Interfaces.IWindow =>
        OpenWindow(signalBus, typeof(TWindow), layer);

    /// <summary>
    /// The type is not checked here; OnOpen in WindowsController logs a warning if it does not
    /// resolve to a window.
    /// </summary>
    public static void OpenWindow(this SignalBus signalBus, Type type, EWindowLayer layer = EWindowLayer.Local)
    {
        ArgumentNullException.ThrowIfNull(signalBus);
        signalBus.FireId(layer, new SignalOpenWindow(type));
    }

    public static void OpenWindow(this SignalBus signalBus, string name, EWindowLayer layer = EWindowLayer.Local)
    {
        ArgumentNullException.ThrowIfNull(signalBus);
        signalBus.FireId(layer, new SignalOpenWindow(name));
    }

    public static void BackWindow(this SignalBus signalBus, EWindowLayer layer = EWindowLayer.Local)
    {
        ArgumentNullException.ThrowIfNull(signalBus);
        signalBus.FireId(layer, new SignalBackWindow());
    }

    /// <summary>
    /// With one window or none open, nothing is closed.
    /// </summary>
    public static void OpenRootWindow(this SignalBus signalBus, EWindowLayer layer = EWindowLayer.Local)
    {
        ArgumentNullException.ThrowIfNull(signalBus);
        signalBus.FireId(layer, new SignalOpenRootWindow());
    }
}
