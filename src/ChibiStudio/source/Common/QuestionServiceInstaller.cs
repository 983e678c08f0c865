/*
 * Binds one shared QuestionService, so a View set on it is there for whoever asks next.
 */
using Engine.Composition;

namespace Source.Common;

/// <summary>The app-wide binding of <see cref="QuestionService"/>.</summary>
public static class QuestionServiceInstaller
{
    public static void Install(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<QuestionService>().AsSingle();
    }
}
