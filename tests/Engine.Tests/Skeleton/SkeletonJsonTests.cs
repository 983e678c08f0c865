/*
 * Checks that SkeletonJson refuses malformed skeleton data with a message that tells the source
 * and the problem, and that optional values get their defaults. The refusal cases pass a JSON
 * string with a made-up source name to Read; the other test writes real files and goes through
 * ReadFile. Both share two constant fragments, a valid bone list and a valid slot list, so that a
 * case contains just one mistake.
 */
using Engine.Skeleton;

namespace Engine.Tests.Skeleton;

public class SkeletonJsonTests
{
    /// <summary>
    /// A member without the outer braces, to be joined with others by commas. It has to be const
    /// because attribute arguments must be compile-time constants.
    /// </summary>
    private const string Bones = """ "bones": [ { "name": "root" }, { "name": "head", "parent": "root" } ] """;
    /// <summary>
    /// Needs Bones in the same document, as its slot hangs on "head".
    /// </summary>
    private const string Slot = """ "slots": [ { "name": "Hair", "bone": "head" } ] """;

    [Theory]
    [InlineData("{ \"bones\": [", "not valid JSON")]
    [InlineData("[]", "expected a JSON object")]
    [InlineData("{}", "bones")]
    [InlineData("""{ "bones": [ { "name": "a", "parent": "b" }, { "name": "b" } ] }""", "parent 'b' is not a bone listed before it")]
    [InlineData("""{ "bones": [ { "name": "a" }, { "name": "a" } ] }""", "bone 'a': the name is used twice")]
    [InlineData("""{ "bones": [ { "name": "a", "scaleX": 0 } ] }""", "setup scale")]
    [InlineData("""{ "bones": [ { "name": "a", "x": "12" } ] }""", "'x' must be a number")]
    [InlineData("{" + Bones + """, "slots": [ { "name": "Hair", "bone": "neck" } ] }""", "slot 'Hair': unknown bone 'neck'")]
    [InlineData("{" + Bones + """, "slots": [ { "name": "Hair", "bone": "head", "color": "red" } ] }""", "colour rrggbbaa")]
    [InlineData("{" + Bones + "," + Slot + """, "skins": { "default": { "Hat": { "hat": { "image": "x" } } } } }""", "skin 'default', slot 'Hat': unknown slot")]
    [InlineData("{" + Bones + "," + Slot + """, "skins": { "default": { "Hair": { "hair": { } } } } }""", "attachment 'hair': 'image' must be a non-empty string")]
    [InlineData("{" + Bones + """, "animations": { "idle": { "bones": { "head": { "shear": [ { "time": 0 } ] } } } } }""", "unknown bone timeline 'shear'")]
    [InlineData("{" + Bones + """, "animations": { "idle": { "bones": { "head": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } } }""", "keys must be in time order")]
    [InlineData("{" + Bones + """, "animations": { "idle": { "bones": { "head": { "rotate": [ { "time": 0, "value": "3" } ] } } } } }""", "bone 'head', rotate[0]: 'value' must be a number")]
    [InlineData("{" + Bones + """, "animations": { "idle": { "bones": { "head": { "rotate": [ { "time": 0, "curve": [0.2, 0, 0.8, 1] } ] } } } } }""", "'curve' must be a string")]
    [InlineData("{" + Bones + """, "animations": { "idle": { "bones": { "head": { "rotate": [ { "time": 0, "curve": "bezier" } ] } } } } }""", "unsupported curve 'bezier'")]
    [InlineData("{" + Bones + "," + Slot + """, "animations": { "blink": { "slots": { "Hair": { "attachment": [ { "time": 0 } ] } } } } }""", "'name' is required")]
    [InlineData("{" + Bones + "," + Slot + """, "animations": { "blink": { "slots": { "Eyes": { "color": [ ] } } } } }""", "animation 'blink', slot 'Eyes': unknown slot")]
    public void Malformed_data_is_refused_with_where_and_why(string json, string problem)
    {
        // Assert.Throws accepts this exact type only, so a syntax error from the JSON parser has
        // to surface as a SkeletonFormatException too. The expected text is just a part of the
        // message, which leaves the rest of the wording free.
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonJson.Read(json, "chibi.json"));
        Assert.Contains("'chibi.json'", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Reading_a_file_names_it_in_errors_and_defaults_the_name()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var good = Path.Combine(dir.FullName, "chibi.json");
            // Leaves out the name, the slot's colour and attachment, and the skins, so the asserts
            // below see what the reader fills in: the file name without its extension, white, and
            // null for the other two.
            File.WriteAllText(good, "{" + Bones + "," + Slot + "}");
            var data = SkeletonJson.ReadFile(good);
            Assert.Equal("chibi", data.Name);
            Assert.Equal(Engine.Mathx.Color.White, data.FindSlot("Hair")!.Color);
            Assert.Null(data.FindSlot("Hair")!.AttachmentName);
            Assert.Null(data.DefaultSkin);

            var bad = Path.Combine(dir.FullName, "broken.json");
            // Valid JSON of the wrong shape: the file parses and the refusal comes from the
            // reader's own check of "bones".
            File.WriteAllText(bad, "{ \"bones\": 3 }");
            // The message must hold the full path, not just the file name.
            Assert.Contains(bad, Assert.Throws<SkeletonFormatException>(() => SkeletonJson.ReadFile(bad)).Message);
        }
        finally
        {
            // Runs when an assertion fails as well, so no temporary directory stays behind.
            dir.Delete(recursive: true);
        }
    }
}
