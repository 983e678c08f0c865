using System.Runtime.CompilerServices;
using Engine.Scene;

namespace Fenstry.Managers;

/// <summary>Stable per-run instance ids of scene objects, handed out on first request.</summary>
public static class ObjectIds
{
    private static readonly ConditionalWeakTable<GameObject, object> Ids = new();
    private static int _next;

    public static int Of(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return (int)Ids.GetValue(gameObject, _ => Interlocked.Increment(ref _next));
    }
}
