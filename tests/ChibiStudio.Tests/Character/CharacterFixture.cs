/*
 * Builds a small skeleton in memory and the character handlers on top of it, so tests need no
 * authored content. Data writes skeleton JSON and passes it through SkeletonJson, NewChibi
 * attaches that data to a graphic and a SkeletonsSkinsHandler, and DefaultChibi also equips a body
 * and ears. Shows and Tint then read back what a slot displays. Image ids and ear colours are
 * derived from names and indexes, so an expected value can be worked out by hand.
 */
using ChibiStudio.Character;
using Engine.Mathx;
using Engine.Scene;
using Engine.Skeleton;
using Engine.UI;
using Newtonsoft.Json.Linq;

namespace ChibiStudio.Tests.Character;

/// <summary>
/// A small character skeleton: one slot per category word plus the tinted slots; skin "n/Word/m"
/// fills slot "Word", bodies fill "Body", ears fill "Ears" and "Ears2".
/// </summary>
internal static class CharacterFixture
{
    public static readonly string[] Skins =
    {
        "skins/1", "skins/7", "9/Ears/0", "9/Ears/3", "1/Hats/1", "5/Emotions/1", "5/Emotions/6",
        "1/HairFront/1", "1/HairBack/1", "1/Tops/9", "1/Shirts/1", "1/Skirts/1", "1/Pants/1", "1/Shoes/1", "1/Socks/1",
        "2/Dresses/1", "3/Dresses/4", "8/Dresses/7", "8/Dresses/9", "6/Wings/1", "6/Wings/2",
    };

    /// <summary>
    /// Apart from Body, Base and Ears2, these are the middle words of skin names, and a skin finds
    /// its slot by that word. The front hair slots are not listed here; Data appends them from the
    /// handler's own list.
    /// </summary>
    private static readonly string[] WordSlots =
    {
        "Wings", "HairBack", "Body", "Base", "Socks", "Shoes", "Pants", "Skirts", "Shirts", "Dresses", "Tops",
        "Ears", "Ears2", "Eyes", "Emotions", "Hats",
    };

    /// <summary>
    /// Slots named in omitSlots are left out of the slot list and of every skin alike, so no skin
    /// refers to a slot that the skeleton lacks.
    /// </summary>
    public static SkeletonData Data(params string[] omitSlots)
    {
        var slots = new JArray();
        foreach (var name in WordSlots.Concat(SkeletonsSkinsHandler.HairFrontSlots).Where(s => !omitSlots.Contains(s)))
            slots.Add(new JObject { ["name"] = name, ["bone"] = "root", ["attachment"] = name });
        var skins = new JObject { ["default"] = Skin(omitSlots, ("Base", "fx/base")) };
        foreach (var name in Skins)
        {
            var image = "fx/" + name.Replace('/', '-');
            // Takes the last part but one: "3/Dresses/4" gives "Dresses" and "skins/7" gives
            // "skins", which is no slot name and is therefore sent to "Body" below.
            var word = name.Split('/')[^2];
            // For example, "skins/7" puts fx/skins-7 in Body, and "9/Ears/3" puts fx/9-Ears-3-fill
            // in Ears and fx/9-Ears-3-line in Ears2.
            skins[name] = name.StartsWith("skins/", StringComparison.Ordinal) ? Skin(omitSlots, ("Body", image))
                : word == "Ears" ? Skin(omitSlots, ("Ears", image + "-fill"), ("Ears2", image + "-line"))
                : name == "1/Tops/9" ? Skin(omitSlots, ("Dresses", image)) // shares the dress's slot and placeholder
                : Skin(omitSlots, (word, image));
        }
        var root = new JObject
        {
            ["name"] = "fixture", ["width"] = 100, ["height"] = 100,
            ["bones"] = new JArray(new JObject { ["name"] = "root", ["x"] = 50, ["y"] = 90 }),
            ["slots"] = slots, ["skins"] = skins,
        };
        return SkeletonJson.Read(root.ToString(), "fixture");
    }

    /// <summary>
    /// The slot's name serves as the attachment's name as well. Entries for omitted slots are
    /// dropped, so Data("Hats") still has the skin "1/Hats/1", but an empty one.
    /// </summary>
    private static JObject Skin(string[] omit, params (string Slot, string Image)[] entries)
    {
        var skin = new JObject();
        foreach (var (slot, image) in entries)
            if (!omit.Contains(slot)) skin[slot] = new JObject { [slot] = new JObject { ["image"] = image } };
        return skin;
    }

    /// <summary>Ear fill i is (i/100, 0.5, 0.25), outline i is (0.75, i/100, 0.5).</summary>
    public static ColorsSO EarColors()
    {
        var colors = new ColorsSO();
        // One channel changes with i while the others stay fixed, so a tint read from a slot tells
        // both the index and the list: index 7 gives (0.07, 0.5, 0.25) as fill and (0.75, 0.07,
        // 0.5) as outline.
        for (var i = 0; i < 45; i++)
        {
            colors.Colors.Add(new Color(i / 100f, 0.5f, 0.25f));
            colors.EarLineColors.Add(new Color(0.75f, i / 100f, 0.5f));
        }
        return colors;
    }

    /// <summary>
    /// The data is set on the graphic before Init receives it. With null a fresh default skeleton
    /// is built, so tests do not share one.
    /// </summary>
    public static SkeletonsSkinsHandler NewChibi(SkeletonData? data = null)
    {
        var graphic = new GameObject("Chibi").AddComponent<SkeletonGraphic>();
        graphic.Data = data ?? Data();
        return graphic.GameObject.AddComponent<SkeletonsSkinsHandler>().Init(graphic, EarColors());
    }

    /// <summary>The default character: body "skins/1", ears "9/Ears/0", blond hair.</summary>
    public static SkeletonsSkinsHandler DefaultChibi(SkeletonData? data = null)
    {
        var chibi = NewChibi(data);
        chibi.Equip("skins/1", ItemType.Skins);
        chibi.Equip(SkeletonsSkinsHandler.DefaultEars, ItemType.Ears);
        return chibi;
    }

    /// <summary>
    /// Works only on a handler whose graphic already has its data, as those from NewChibi do.
    /// </summary>
    public static Skeleton Skeleton(this SkeletonsSkinsHandler chibi) => chibi.SkeletonGraphic!.Skeleton!;

    /// <summary>The image a slot shows now, or null.</summary>
    public static string? Shows(this SkeletonsSkinsHandler chibi, string slot) =>
        chibi.Skeleton().FindSlot(slot)!.Attachment?.ImageId;

    /// <summary>
    /// The slot must exist in the skeleton: for one left out through omitSlots there is nothing to
    /// read, and the call throws, as it does in Shows.
    /// </summary>
    public static Color Tint(this SkeletonsSkinsHandler chibi, string slot) => chibi.Skeleton().FindSlot(slot)!.Color;
}
