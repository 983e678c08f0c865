/*
 * Turns the wardrobe's stored names and colours into what the skeleton shows. The base skin is
 * built once at set-up and kept; each rebuild starts a new combined skin from it, adds the worn
 * items, hands the result to the skeleton and finishes by tinting the slots. Equipping an item
 * recomputes the ear colours first, because the rebuild ends by writing them. Without a skeleton
 * the skin and tint steps do nothing beyond one report.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Skeleton;

namespace ChibiStudio.Character;

public sealed partial class SkeletonsSkinsHandler
{
    public const string HairBackSlot = "HairBack";
    public const string EarsSlot = "Ears";
    public const string LineEarsSlot = "Ears2";

    /// <summary>Slots that take the front-hair tint: two animated front-hair items spread over several slots, then the plain one.</summary>
    public static readonly IReadOnlyList<string> HairFrontSlots = new[]
    {
        "Animated/HairFront 0901/Vector 12460",
        "Animated/HairFront 0901/Vector 20402",
        "Animated/HairFront 0901/Vector 20403",
        "Animated/HairFront 0901/Vector 20404",
        "Animated/HairFront 0901/Vector 20420",
        "Animated/HairFront 0901/Vector 20421",
        "Animated/HairFront 0901/Vector 20422",
        "Animated/HairFront 0918/Group 28230",
        "Animated/HairFront 0918/Union",
        "Animated/HairFront 0918/Vector 21070",
        "Animated/HairFront 0918/Vector 21072",
        "Animated/HairFront 0918/Vector 21073",
        "HairFront",
    };

    /// <summary>All sixteen tinted slots: the front-hair ones, back hair, ear fill, ear outline.</summary>
    public static IEnumerable<string> TintedSlots => HairFrontSlots.Append(HairBackSlot).Append(EarsSlot).Append(LineEarsSlot);

    // Authoring errors are reported once per process, not once per preview.
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>
    /// The key, not the message, decides what counts as a repeat: a second "skin:x" finds the key
    /// in the set and returns before logging. The set is shared by every handler in the process.
    /// </summary>
    private static void ReportOnce(string key, string message)
    {
        // The lock covers only the set; logging happens after it is released.
        lock (Reported)
            if (!Reported.Add(key)) return;
        Log.Error(message);
    }

    private Skeleton? CurrentSkeleton()
    {
        var skeleton = _skeletonGraphic?.Skeleton;
        if (skeleton == null) ReportOnce("no-skeleton", "[SkeletonsSkinsHandler] No skeleton to dress: the graphic has no skeleton data");
        return skeleton;
    }

    /// <summary>Ear colours of the worn body; the green-ear emotion overrides them.</summary>
    private void SetColorEars()
    {
        // Finds the body's number by building each name and comparing. The names count from 1 and
        // the colour lists from 0, so "skins/3" reads index 2. A body that matches no name leaves
        // both ear colours as they were.
        for (var n = 1; n <= BodySkinCount; n++)
        {
            if (_clothes[WardrobePositions.Of(ItemType.Skins)] != string.Format(CultureInfo.InvariantCulture, BodySkinPattern, n)) continue;
            if (_earColors != null && n <= _earColors.Colors.Count && n <= _earColors.EarLineColors.Count)
            {
                EarsColor = _earColors.Colors[n - 1];
                LineEarsColor = _earColors.EarLineColors[n - 1];
            }
            else ReportOnce($"ear-colour:{n}", $"[SkeletonsSkinsHandler] No ear colours for body skin {n}");
        }
        // Must follow the loop, which would otherwise overwrite the green. Once the emotion is
        // off, the next run takes the body's colours again.
        if (_clothes[WardrobePositions.Of(ItemType.Emotions)] == GreenEarsEmotion)
        {
            EarsColor = GreenEarsColor;
            LineEarsColor = GreenLineEarsColor;
        }
    }

    private void UpdateCharacterSkin()
    {
        // Replaced before the skeleton check, so the field always holds a skin, if only an empty
        // one, for the rebuild to copy from.
        _characterSkin = new Skin(CharacterBaseSkinName);
        var skeleton = CurrentSkeleton();
        if (skeleton == null) return;
        var skin = skeleton.Data.FindSkin(_baseSkin);
        if (skin != null) _characterSkin.AddSkin(skin);
        else ReportOnce($"skin:{_baseSkin}", $"[SkeletonsSkinsHandler] Skeleton '{skeleton.Data.Name}' has no base skin '{_baseSkin}'");
    }

    private void UpdateCombinedSkin()
    {
        var skeleton = CurrentSkeleton();
        if (skeleton == null) return;
        // A fresh skin each time means items taken off leave nothing behind. The base goes in
        // first, so worn items override it where they share a slot and placeholder.
        var combined = new Skin(CombinedSkinName);
        combined.AddSkin(_characterSkin);
        AddEquipmentSkinsTo(combined, skeleton.Data);
        skeleton.SetSkin(combined);
        skeleton.SetSlotsToSetupPose();
        // Comes after the setup pose, so that the reset cannot undo the tints.
        ChangeColorSlot();
    }

    /// <summary>Positions in ascending order, so a higher position wins a shared slot and placeholder.</summary>
    private void AddEquipmentSkinsTo(Skin combined, SkeletonData data)
    {
        foreach (var name in _clothes)
        {
            if (string.IsNullOrEmpty(name)) continue;
            var skin = data.FindSkin(name);
            // An unknown name is reported and skipped; the remaining items are still worn.
            if (skin != null) combined.AddSkin(skin);
            else ReportOnce($"skin:{name}", $"[SkeletonsSkinsHandler] Skeleton '{data.Name}' has no skin '{name}'");
        }
    }

    /// <summary>Writes the four colours, alpha included, into the tinted slots.</summary>
    public void ChangeColorSlot()
    {
        // The colour properties only store their values, so a newly chosen colour shows once this
        // runs, directly or at the end of a rebuild.
        var skeleton = CurrentSkeleton();
        if (skeleton == null) return;
        foreach (var name in HairFrontSlots) Tint(skeleton, name, HairFrontColor);
        Tint(skeleton, HairBackSlot, HairBackColor);
        Tint(skeleton, EarsSlot, EarsColor);
        Tint(skeleton, LineEarsSlot, LineEarsColor);
    }

    private static void Tint(Skeleton skeleton, string slotName, Engine.Mathx.Color color)
    {
        var slot = skeleton.FindSlot(slotName);
        if (slot != null) slot.Color = color;
        else ReportOnce($"slot:{slotName}", $"[SkeletonsSkinsHandler] Skeleton '{skeleton.Data.Name}' has no slot '{slotName}'");
    }
}
