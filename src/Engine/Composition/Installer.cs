namespace Engine.Composition;

/// <summary>Base for plain installers: the container being filled is at hand as <see cref="Container"/>.</summary>
public abstract class Installer : IInstaller
{
    private DiContainer? _container;

    protected DiContainer Container =>
        _container ?? throw new InvalidOperationException(
            $"[{GetType().Name}] Container is only available while the installer runs");

    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
        try
        {
            InstallBindings();
        }
        finally
        {
            _container = null;
        }
    }

    protected abstract void InstallBindings();
}
