using Engine.Composition;
using Engine.Scene;
using Fenstry.Managers;

namespace Fenstry;

/// <summary>Scene component that sets up the window stack of one layer.</summary>
public sealed class FenstryInstaller : Component, IInstaller
{
    private EWindowLayer _windowLayer = EWindowLayer.Local;

    public EWindowLayer WindowLayer
    {
        get => _windowLayer;
        set => _windowLayer = value;
    }

    public void InstallBindings(DiContainer container)
    {
        container.BindWindowsController<WindowsController>(_windowLayer);
        container.BindUiSignals(_windowLayer);
    }
}
