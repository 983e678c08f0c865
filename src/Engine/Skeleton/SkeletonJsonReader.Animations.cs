/*
 * Turns the "animations" member into Animation objects whose timelines refer to bones and slots by
 * index. ReadAnimations looks up names in the bone and slot dictionaries, so those must be filled
 * before it runs. For each timeline, Keys checks the shared parts of the keys (time and curve),
 * then Values, AttachmentNames or Colors pulls out the payload as arrays parallel to the times.
 */
using Engine.Mathx;
using Newtonsoft.Json.Linq;

namespace Engine.Skeleton;

internal sealed partial class SkeletonJsonReader
{
    private List<Animation> ReadAnimations(JObject root)
    {
        var animations = new List<Animation>();
        foreach (var (name, token) in Members(root, "animations", "animations"))
        {
            var where = $"animation '{name}'";
            var o = token as JObject ?? throw Fail(where, "expected an object");
            var timelines = new List<Timeline>();
            // Latest key time over the bone and slot timelines; it becomes the duration when the
            // data gives none.
            var end = 0f;

            foreach (var (boneName, boneToken) in Members(o, "bones", where))
            {
                var at = $"{where}, bone '{boneName}'";
                if (!_bonesByName.TryGetValue(boneName, out var bone)) throw Fail(at, "unknown bone");
                foreach (var (kind, keysToken) in Members(boneToken, at))
                {
                    var kat = $"{at}, {kind}";
                    var keys = Keys(keysToken, kat, out var times, out var stepped);
                    // A missing x or y means 0 for translate, which leaves the setup position
                    // unchanged, but 1 for scale.
                    timelines.Add(kind switch
                    {
                        "rotate" => new RotateTimeline(bone.Index, times, stepped, Values(keys, "value", 0, kat)),
                        "translate" => new TranslateTimeline(bone.Index, times, stepped, Values(keys, "x", 0, kat), Values(keys, "y", 0, kat)),
                        "scale" => new ScaleTimeline(bone.Index, times, stepped, Values(keys, "x", 1, kat), Values(keys, "y", 1, kat)),
                        _ => throw Fail(at, $"unknown bone timeline '{kind}' (rotate, translate or scale)"),
                    });
                    // Keys rejects empty arrays and falling times, so the last time exists and is
                    // the largest. Timelines ending at 0.5 and 1.2 give 1.2.
                    end = MathF.Max(end, times[^1]);
                }
            }

            foreach (var (slotName, slotToken) in Members(o, "slots", where))
            {
                var at = $"{where}, slot '{slotName}'";
                if (!_slotsByName.TryGetValue(slotName, out var slot)) throw Fail(at, "unknown slot");
                foreach (var (kind, keysToken) in Members(slotToken, at))
                {
                    var kat = $"{at}, {kind}";
                    var keys = Keys(keysToken, kat, out var times, out var stepped);
                    // Attachment timelines take no stepped flags, though Keys still validates any
                    // "curve" given.
                    timelines.Add(kind switch
                    {
                        "attachment" => new AttachmentTimeline(slot.Index, times, AttachmentNames(keys, kat)),
                        "color" => new ColorTimeline(slot.Index, times, stepped, Colors(keys, kat)),
                        _ => throw Fail(at, $"unknown slot timeline '{kind}' (attachment or color)"),
                    });
                    end = MathF.Max(end, times[^1]);
                }
            }

            // An explicit duration wins even when it is shorter than the last key time.
            var duration = Float(o, "duration", end, where);
            if (duration < 0) throw Fail(where, "'duration' must not be negative");
            animations.Add(new Animation(name, duration, timelines));
        }
        return animations;
    }

    /// <summary>
    /// The three results share one index: times[i] and stepped[i] belong to keys[i].
    /// </summary>
    private JObject[] Keys(JToken token, string where, out float[] times, out bool[] stepped)
    {
        var array = token as JArray;
        if (array is null || array.Count == 0) throw Fail(where, "expected a non-empty array of keys");
        var keys = new JObject[array.Count];
        times = new float[array.Count];
        stepped = new bool[array.Count];
        for (var i = 0; i < array.Count; i++)
        {
            var at = $"{where}[{i}]";
            keys[i] = array[i] as JObject ?? throw Fail(at, "expected an object");
            times[i] = Float(keys[i], "time", 0, at);
            if (times[i] < 0) throw Fail(at, "'time' must not be negative");
            // Equal times pass, so 0, 0.5, 0.5, 1 is accepted; at 0.5 Timeline.TryFind picks the
            // later of the pair. Its binary search depends on this order.
            if (i > 0 && times[i] < times[i - 1]) throw Fail(at, "keys must be in time order");
            stepped[i] = OptionalString(keys[i], "curve", at) switch
            {
                null or "linear" => false,
                "stepped" => true,
                var other => throw Fail(at, $"unsupported curve '{other}' (linear or stepped)"),
            };
        }
        return keys;
    }

    /// <summary>
    /// ToArray runs the query here, so a bad key fails during reading, with its index in the
    /// message.
    /// </summary>
    private float[] Values(JObject[] keys, string key, float fallback, string where) =>
        keys.Select((k, i) => Float(k, key, fallback, $"{where}[{i}]")).ToArray();

    /// <summary>
    /// ContainsKey tells an explicit null, which is a valid value, from a forgotten name;
    /// OptionalString returns null for both.
    /// </summary>
    private string?[] AttachmentNames(JObject[] keys, string where) =>
        keys.Select((k, i) => k.ContainsKey("name")
            ? OptionalString(k, "name", $"{where}[{i}]")
            : throw Fail($"{where}[{i}]", "'name' is required (null hides the slot)")).ToArray();

    /// <summary>
    /// Unlike attachment names, a null colour is rejected just like a missing one.
    /// </summary>
    private Color[] Colors(JObject[] keys, string where) =>
        keys.Select((k, i) => OptionalColor(k, "color", $"{where}[{i}]") ?? throw Fail($"{where}[{i}]", "'color' is required")).ToArray();
}
