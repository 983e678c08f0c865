using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Timing;

namespace ChibiStudio.Tutorial;

/// <summary>
/// The finger as the tutorial script and the main menu reach it: each call goes to the finger of
/// the scene whose frame is running (the first active one when there are more).
/// </summary>
public static class TutotialFinger
{
    // Static by design: the callers are scripts without a container. Keyed by the clock's main-thread
    // context, so engines side by side (tests) each reach only their own scene's finger.
    private static readonly ConditionalWeakTable<SynchronizationContext, List<TutorialFingerView>> Views = new();

    public static void ShowPush(RectTransform target, Vector2 offset, float speed, float brakeTime, float startDelayTime, float scale) =>
        Current(nameof(ShowPush))?.ShowPush(target, speed, brakeTime, startDelayTime, scale, offset);

    public static void MoveTo(RectTransform position, RectTransform target, Vector2 offset, float duration, float speed, float brakeTime,
        float startDelayTime, float defaultSize) =>
        Current(nameof(MoveTo))?.MoveTo(position, target, duration, speed, brakeTime, startDelayTime, defaultSize, new Vector3(offset, 0));

    public static void HideFinger() => Current(nameof(HideFinger))?.Hide();

    /// <summary>Makes <paramref name="view"/> reachable from the frames of <paramref name="scheduler"/>.</summary>
    public static void Register(Scheduler scheduler, TutorialFingerView view)
    {
        var list = Views.GetOrCreateValue(scheduler.Context);
        lock (list)
            if (!list.Contains(view)) list.Add(view);
    }

    public static void Unregister(Scheduler scheduler, TutorialFingerView view)
    {
        if (!Views.TryGetValue(scheduler.Context, out var list)) return;
        lock (list) list.Remove(view);
    }

    /// <summary>The finger the calls of this frame reach, or null when the running scene has none.</summary>
    public static TutorialFingerView? Find()
    {
        if (SynchronizationContext.Current is not { } context || !Views.TryGetValue(context, out var list)) return null;
        lock (list)
            return list.FirstOrDefault(v => v.GameObject.ActiveInHierarchy);
    }

    private static TutorialFingerView? Current(string call)
    {
        var view = Find();
        if (view == null) Log.Warning($"[TutotialFinger] {call}: no finger in the running scene");
        return view;
    }
}
