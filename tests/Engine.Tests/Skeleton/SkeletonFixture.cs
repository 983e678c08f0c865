/*
 * Supplies the doll that the skeleton tests share, along with helpers to pose, draw and compare
 * it. Data parses the JSON anew on each call and NewSkeleton builds on that, so a test may change
 * skins or bones without touching another test's data. Draw and Item bring the world transforms up
 * to date before collecting, so callers can change a bone and ask for the result directly.
 */
using System.Numerics;
using Engine.Skeleton;

namespace Engine.Tests.Skeleton;

/// <summary>A small doll: canvas 100 x 200, root at (50, 180), an arm bone at canvas (30, 80) with a hand below it.</summary>
internal static class SkeletonFixture
{
    /// <summary>
    /// Expected numbers in the tests are worked out from these values, so a change here moves them
    /// too. Slots are listed in drawing order. "Hair" has no entry in the default skin and stays
    /// undrawn until a hat skin is set. "start" keys only the root and "cycle" only the arm, which
    /// lets a test see one animation's pose give way to the other's.
    /// </summary>
    public const string Json = """
    {
      "name": "doll", "width": 100, "height": 200,
      "bones": [
        { "name": "root", "x": 50, "y": 180 },
        { "name": "arm", "parent": "root", "x": -20, "y": -100 },
        { "name": "hand", "parent": "arm", "x": 0, "y": 20 }
      ],
      "slots": [
        { "name": "Body", "bone": "root", "attachment": "body" },
        { "name": "Arm", "bone": "arm", "attachment": "arm" },
        { "name": "Hand", "bone": "hand", "attachment": "hand" },
        { "name": "Hair", "bone": "root", "attachment": "hair", "color": "ffcc00ff" },
        { "name": "Eyes", "bone": "root", "attachment": "eyes" }
      ],
      "skins": {
        "default": {
          "Body": { "body": { "image": "body-0" } },
          "Arm": { "arm": { "image": "arm-0" } },
          "Hand": { "hand": { "image": "hand-0" } },
          "Eyes": { "eyes": { "image": "eyes-open" }, "eyes-closed": { "image": "eyes-shut" } }
        },
        "hat1": {
          "Hair": { "hair": { "image": "hair-1" } },
          "Body": { "body": { "image": "body-1" } }
        },
        "hat2": {
          "Hair": { "hair": { "image": "hair-2" } }
        },
        "shifted": {
          "Arm": { "arm": { "image": "arm-s", "x": 5, "rotation": 90 } }
        }
      },
      "animations": {
        "move": {
          "bones": {
            "arm": {
              "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ],
              "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "stepped" }, { "time": 1, "x": 10, "y": 4 } ]
            }
          },
          "slots": {
            "Eyes": { "attachment": [ { "time": 0, "name": "eyes" }, { "time": 0.5, "name": "eyes-closed" }, { "time": 0.8, "name": null } ] },
            "Hair": { "color": [ { "time": 0, "color": "ffffffff" }, { "time": 1, "color": "ffffff00" } ] }
          }
        },
        "start": { "bones": { "root": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 10 } ] } } },
        "cycle": { "duration": 0.5, "bones": { "arm": { "rotate": [ { "time": 0, "value": 5 } ] } } }
      }
    }
    """;

    public static SkeletonData Data() => SkeletonJson.Read(Json, "doll.json");

    public static Engine.Skeleton.Skeleton NewSkeleton() => new(Data());

    public static List<SkeletonDrawItem> Draw(Engine.Skeleton.Skeleton skeleton)
    {
        // Must come before collecting, as the items carry transforms built from the bones' world
        // transforms.
        skeleton.UpdateWorldTransform();
        var items = new List<SkeletonDrawItem>();
        skeleton.CollectDrawItems(items);
        return items;
    }

    /// <summary>
    /// Single throws when the slot is not drawn, so use Draw where a missing item is an expected
    /// outcome.
    /// </summary>
    public static SkeletonDrawItem Item(Engine.Skeleton.Skeleton skeleton, string slot) =>
        Draw(skeleton).Single(i => i.SlotIndex == skeleton.FindSlot(slot)!.Index);

    /// <summary>
    /// Rotations by 90 degrees leave small float errors, so points count as equal when less than
    /// 0.001 apart.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
