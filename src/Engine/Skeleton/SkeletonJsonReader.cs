/*
 * Parses the text into a JSON tree, then builds bones, slots, skins and animations in that order,
 * because each step resolves names recorded by earlier ones. The bone and slot lists and
 * dictionaries are the state shared between steps. The finished SkeletonData keeps the two lists
 * themselves, and names stay registered after a read, so use one reader for one Read call. Small
 * typed helpers fetch members, and problems surface as a SkeletonFormatException built by Fail or
 * Parse.
 */
using Engine.Mathx;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Skeleton;

/// <summary>Turns the JSON layout into <see cref="SkeletonData"/>, failing with the place and the problem.</summary>
internal sealed partial class SkeletonJsonReader(string source)
{
    /// <summary>
    /// A bone's or slot's position in its list equals its Index, which skins and timelines use to
    /// refer to it.
    /// </summary>
    private readonly List<BoneData> _bones = new();
    private readonly Dictionary<string, BoneData> _bonesByName = new(StringComparer.Ordinal);
    private readonly List<SlotData> _slots = new();
    private readonly Dictionary<string, SlotData> _slotsByName = new(StringComparer.Ordinal);

    public SkeletonData Read(string json, string? fallbackName)
    {
        var root = Parse(json) as JObject ?? throw Fail("top level", "expected a JSON object");
        // The fallback applies when the name is absent or null; ReadFile passes the file name
        // without its extension.
        var name = OptionalString(root, "name", "top level") ?? fallbackName ?? "skeleton";
        var width = Float(root, "width", 0, "top level");
        var height = Float(root, "height", 0, "top level");
        if (width < 0 || height < 0) throw Fail("top level", "width and height must not be negative");

        ReadBones(root);
        ReadSlots(root);
        var skins = ReadSkins(root);
        var animations = ReadAnimations(root);
        var data = new SkeletonData(name, width, height, _bones, _slots, skins, animations);
        // Owner can only be set now, since the SkeletonData constructor needs the animations
        // first.
        foreach (var a in animations) a.Owner = data;
        return data;
    }

    private JToken Parse(string json)
    {
        try
        {
            // With date parsing on, a name that looks like a date would become a date token and
            // OptionalString would reject it.
            using var reader = new JsonTextReader(new StringReader(json))
            {
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
            };
            // Duplicate properties are errors, so skin and animation names are already unique when
            // SkeletonData builds its dictionaries, which would throw on a repeat.
            var token = JToken.ReadFrom(reader, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
            // ReadFrom stops after the first complete value, so one more read is needed to notice
            // leftover text; a comment there is accepted. The exception from Fail is not a
            // JsonException, so the catch below does not wrap it again.
            if (reader.Read() && reader.TokenType != JsonToken.Comment)
                throw Fail($"line {reader.LineNumber}", "unexpected text after the end of the data");
            return token;
        }
        catch (JsonException e)
        {
            throw new SkeletonFormatException($"Skeleton '{source}': not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Needs at least one bone. The first can have no parent, as nothing is registered yet, so it
    /// is a root and SkeletonData can take its position as the origin.
    /// </summary>
    private void ReadBones(JObject root)
    {
        var bones = root["bones"] as JArray;
        if (bones is null || bones.Count == 0) throw Fail("bones", "expected a non-empty array");
        for (var i = 0; i < bones.Count; i++)
        {
            var where = $"bones[{i}]";
            var o = bones[i] as JObject ?? throw Fail(where, "expected an object");
            var name = RequiredString(o, "name", where);
            where = $"bone '{name}'";
            // Bones are array elements, so the parser's duplicate check does not cover their
            // names.
            if (_bonesByName.ContainsKey(name)) throw Fail(where, "the name is used twice");
            BoneData? parent = null;
            var parentName = OptionalString(o, "parent", where);
            // Only earlier bones are registered, which rules out cycles and self-parenting and
            // guarantees parents before children. SkeletonData relies on that when it multiplies
            // each bone by its parent's setup matrix.
            if (parentName is not null && !_bonesByName.TryGetValue(parentName, out parent))
                throw Fail(where, $"parent '{parentName}' is not a bone listed before it");
            var scaleX = Float(o, "scaleX", 1, where);
            var scaleY = Float(o, "scaleY", 1, where);
            // A zero scale would make the setup matrix impossible to invert, and SkeletonData
            // inverts it for each bone. Negative scales are allowed.
            if (scaleX == 0 || scaleY == 0) throw Fail(where, "setup scale must not be 0");
            var bone = new BoneData(i, name, parent,
                Float(o, "x", 0, where), Float(o, "y", 0, where), Float(o, "rotation", 0, where), scaleX, scaleY);
            _bones.Add(bone);
            _bonesByName.Add(name, bone);
        }
    }

    /// <summary>
    /// Slots are optional: absent or null leaves the list empty. Array order becomes the slot index
    /// and the draw order.
    /// </summary>
    private void ReadSlots(JObject root)
    {
        var token = root["slots"];
        if (token is null || token.Type == JTokenType.Null) return;
        var slots = token as JArray ?? throw Fail("slots", "expected an array");
        for (var i = 0; i < slots.Count; i++)
        {
            var where = $"slots[{i}]";
            var o = slots[i] as JObject ?? throw Fail(where, "expected an object");
            var name = RequiredString(o, "name", where);
            where = $"slot '{name}'";
            if (_slotsByName.ContainsKey(name)) throw Fail(where, "the name is used twice");
            var boneName = RequiredString(o, "bone", where);
            if (!_bonesByName.TryGetValue(boneName, out var bone)) throw Fail(where, $"unknown bone '{boneName}'");
            var color = OptionalColor(o, "color", where) ?? Color.White;
            var slot = new SlotData(i, name, bone, OptionalString(o, "attachment", where), color);
            _slots.Add(slot);
            _slotsByName.Add(name, slot);
        }
    }

    /// <summary>
    /// Walks three nested objects: skin name, slot name, placeholder. Slot names are resolved to
    /// indices here, so ReadSlots must have run.
    /// </summary>
    private List<Skin> ReadSkins(JObject root)
    {
        var skins = new List<Skin>();
        foreach (var (skinName, skinToken) in Members(root, "skins", "skins"))
        {
            var skin = new Skin(skinName);
            foreach (var (slotName, slotToken) in Members(skinToken, $"skin '{skinName}'"))
            {
                var where = $"skin '{skinName}', slot '{slotName}'";
                if (!_slotsByName.TryGetValue(slotName, out var slot)) throw Fail(where, "unknown slot");
                foreach (var (placeholder, attachmentToken) in Members(slotToken, where))
                {
                    var at = $"{where}, attachment '{placeholder}'";
                    var o = attachmentToken as JObject ?? throw Fail(at, "expected an object");
                    var image = RequiredString(o, "image", at);
                    skin.SetAttachment(slot.Index, placeholder, new Attachment(image,
                        Float(o, "x", 0, at), Float(o, "y", 0, at), Float(o, "rotation", 0, at),
                        Float(o, "scaleX", 1, at), Float(o, "scaleY", 1, at)));
                }
            }
            skins.Add(skin);
        }
        return skins;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and
    /// switch expressions. A message reads like: Skeleton 'a.json': bone 'arm': setup scale must
    /// not be 0.
    /// </summary>
    private SkeletonFormatException Fail(string where, string problem) => new($"Skeleton '{source}': {where}: {problem}");

    /// <summary>Properties of an optional object-valued member (absent or null = none).</summary>
    private IEnumerable<(string Name, JToken Value)> Members(JObject parent, string key, string where)
    {
        var token = parent[key];
        if (token is null || token.Type == JTokenType.Null) return [];
        return Members(token, where);
    }

    /// <summary>
    /// Here a JSON null fails as not an object; only the overload taking a key treats it as empty.
    /// The check runs at the call, not on first enumeration, because this is not an iterator.
    /// </summary>
    private IEnumerable<(string Name, JToken Value)> Members(JToken token, string where)
    {
        var o = token as JObject ?? throw Fail(where, "expected an object");
        return o.Properties().Select(p => (p.Name, p.Value)).ToList();
    }

    /// <summary>
    /// Absent, null and "" are all refused.
    /// </summary>
    private string RequiredString(JObject o, string key, string where)
    {
        var value = OptionalString(o, key, where);
        return string.IsNullOrEmpty(value) ? throw Fail(where, $"'{key}' must be a non-empty string") : value;
    }

    private string? OptionalString(JObject o, string key, string where)
    {
        // An absent key gives a C# null, while a written null gives a token of type Null, so both
        // are tested. Other types are not converted: 5 is an error, not "5".
        var token = o[key];
        if (token is null || token.Type == JTokenType.Null) return null;
        return token.Type == JTokenType.String ? (string)token! : throw Fail(where, $"'{key}' must be a string");
    }

    private float Float(JObject o, string key, float fallback, string where)
    {
        var token = o[key];
        if (token is null || token.Type == JTokenType.Null) return fallback;
        if (token.Type is not (JTokenType.Integer or JTokenType.Float)) throw Fail(where, $"'{key}' must be a number");
        // Read as double so the range is checked before narrowing: 1e39 is a finite double but
        // would become infinity as a float.
        var value = token.Value<double>();
        if (!double.IsFinite(value) || Math.Abs(value) > float.MaxValue) throw Fail(where, $"'{key}' is out of range");
        return (float)value;
    }

    private Color? OptionalColor(JObject o, string key, string where)
    {
        var hex = OptionalString(o, key, where);
        if (hex is null) return null;
        // Exactly eight digits, alpha included: "ff000080" passes, while "ff0000" and "#ff0000"
        // fail.
        if (hex.Length == 8 && hex.All(char.IsAsciiHexDigit))
            return Color.FromHex(hex);
        throw Fail(where, $"'{key}' must be a colour rrggbbaa, not '{hex}'");
    }
}
