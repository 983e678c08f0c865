namespace Engine.Composition;

/// <summary>Builds the container of a scene from the installers found in it.</summary>
public static class SceneContext
{
    /// <summary>
    /// A built child of <paramref name="parent"/>, filled by <paramref name="installers"/> in order.
    /// When building fails the half-made container is disposed and the error is passed on.
    /// </summary>
    public static DiContainer Build(DiContainer parent, IEnumerable<IInstaller> installers)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(installers);
        var container = new DiContainer(parent);
        try
        {
            foreach (var installer in installers) container.Install(installer);
            container.Build();
            return container;
        }
        catch
        {
            container.Dispose();
            throw;
        }
    }
}
