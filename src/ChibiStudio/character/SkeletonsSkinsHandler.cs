using ChibiStudio.Storage;
using Engine.Mathx;
using Engine.Scene;
using Engine.Skeleton;
using Engine.UI;

namespace ChibiStudio.Character;

/// <summary>
/// The live wardrobe of one on-screen character: 19 skin names (one per wardrobe position)
/// and four tints. Every change rebuilds the skeleton's skin from scratch and re-tints hair
/// and ears. Add it next to the character's <see cref="SkeletonGraphic"/> and call
/// <see cref="Init"/> at once. Main thread only.
/// </summary>
public sealed partial class SkeletonsSkinsHandler : Component
{
    public const string DefaultEars = "9/Ears/0";
    public const string GreenEarsEmotion = "5/Emotions/6";
    public const string BodySkinPattern = "skins/{0}";
    public const int BodySkinCount = 45;
    public const string CharacterBaseSkinName = "character-base";
    public const string CombinedSkinName = "character-combined";

    /// <summary>The default blond of a new character, opaque.</summary>
    public static readonly Color DefaultHairColor = new(SavedChibi.DefaultHairR, SavedChibi.DefaultHairG, SavedChibi.DefaultHairB, 1f);

    public static readonly Color GreenEarsColor = new(0.6745098f, 0.8941177f, 0.6088889f, 1f);
    public static readonly Color GreenLineEarsColor = new(0.34509805f, 0.6431373f, 0.15686275f, 1f);

    private SkeletonGraphic? _skeletonGraphic;
    private string _baseSkin = SkeletonData.DefaultSkinName;
    private ColorsSO? _earColors;
    private string?[] _clothes = new string?[WardrobePositions.Count];
    private Skin _characterSkin = new(CharacterBaseSkinName);

    public Color HairFrontColor { get; set; }
    public Color HairBackColor { get; set; }
    public Color EarsColor { get; set; }
    public Color LineEarsColor { get; set; }

    /// <summary>The live array of 19 names (not a copy); null or empty means nothing worn there.</summary>
    public string?[] Clothes => _clothes;

    public SkeletonGraphic? SkeletonGraphic => _skeletonGraphic;

    public string BaseSkin => _baseSkin;

    public ColorsSO? EarColors => _earColors;

    /// <summary>
    /// Creation-time setup: default blond hair, the base skin built once, one rebuild.
    /// </summary>
    /// <param name="graphic">The character's skeleton renderer, its data already set.</param>
    /// <param name="earColorsAsset">Ear fill and outline per body skin.</param>
    /// <param name="baseSkinName">The skin worn under every item.</param>
    public SkeletonsSkinsHandler Init(SkeletonGraphic graphic, ColorsSO? earColorsAsset, string baseSkinName = SkeletonData.DefaultSkinName)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        _skeletonGraphic = graphic;
        _earColors = earColorsAsset;
        _baseSkin = baseSkinName ?? SkeletonData.DefaultSkinName;
        HairFrontColor = DefaultHairColor;
        HairBackColor = DefaultHairColor;
        UpdateCharacterSkin();
        UpdateCombinedSkin();
        return this;
    }

    /// <summary>
    /// Wears <paramref name="itemSkin"/> at the category's position: choosing the worn body
    /// keeps it, choosing the worn ears puts on the default ears, choosing any other worn
    /// item again takes it off. Then recomputes the ear colours and rebuilds.
    /// </summary>
    public void Equip(string? itemSkin, ItemType itemType)
    {
        var p = WardrobePositions.Of(itemType);
        if (p >= 0)
        {
            if (itemSkin == _clothes[WardrobePositions.Of(ItemType.Skins)]) _clothes[p] = itemSkin;
            else if (itemSkin == _clothes[WardrobePositions.Of(ItemType.Ears)]) _clothes[p] = DefaultEars;
            else if (itemSkin == _clothes[p]) _clothes[p] = "";
            else _clothes[p] = itemSkin;
        }
        SetColorEars();
        UpdateCombinedSkin();
    }

    /// <summary>
    /// Applies a stored character position by position through <see cref="Equip"/>, so it is an
    /// exact copy only on a character that wears none of the record's items (clear it first).
    /// </summary>
    public void AddSkins(SavedChibi address)
    {
        if (address?.ChibiSkinData is not { Length: >= WardrobePositions.Count } names)
        {
            ReportOnce("record", $"[SkeletonsSkinsHandler] Stored character without {WardrobePositions.Count} skin names ignored");
            return;
        }
        HairFrontColor = new Color(address.HairFrontR, address.HairFrontG, address.HairFrontB, 1f);
        HairBackColor = new Color(address.HairBackR, address.HairBackG, address.HairBackB, 1f);
        for (var p = 0; p < WardrobePositions.Count; p++)
            Equip(names[p], WardrobePositions.TypeAt(p));
    }

    /// <summary>Takes everything off and dyes both hair parts the default blond.</summary>
    public void ClearSkeleton()
    {
        // Applying nulls through the equip rule alone is not enough: a position holding the empty
        // string while the ears are still null would take the default ears instead of emptying.
        Array.Clear(_clothes);
        AddSkins(new SavedChibi { ChibiSkinData = new string?[WardrobePositions.Count] });
    }

    /// <summary>The looping animation that moves the animated items (wings, tails, held things, bouncing hats and hair).</summary>
    public const string IdleAnimation = "idle";

    /// <summary>
    /// Plays the idle loop (from where it is, when it already plays), so what a character wears moves:
    /// the editor's figures and the stage's characters call it; slot previews stay still.
    /// </summary>
    public void StartAnimation()
    {
        var graphic = _skeletonGraphic;
        if (graphic?.State is not { } state) return;
        graphic.Freeze = false;
        if (state.GetCurrent(0)?.Animation.Name == IdleAnimation) return;
        if (state.Data.FindAnimation(IdleAnimation) == null) return;
        state.SetAnimation(0, IdleAnimation, true);
    }

    protected override void OnCloned(Component source)
    {
        // A copy must own its wardrobe: a shared array would dress both characters at once.
        _clothes = (string?[])_clothes.Clone();
        if (_skeletonGraphic?.Skeleton != null) UpdateCombinedSkin();
    }
}
