/*
 * Keeps a pool of item names per wardrobe position and dresses the current character from it at
 * random. CreateRandomList fills the pool from the view's sets when the editor opens and when the
 * controls are bound. A tap then runs CreateRandomChibi, which collects the picks in a SavedChibi
 * record and applies them in one step with AddSkins.
 */
using ChibiStudio.Storage;
using Engine.Diagnostics;
using Services.Analytics;

namespace ChibiStudio.Character.Editor;

public sealed partial class CustomizationController
{
    /// <summary>The three outfit styles of a random character and the positions each leaves undrawn.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> OutfitStyles =
    [
        [WardrobePositions.Of(ItemType.Shirts), WardrobePositions.Of(ItemType.Pants), WardrobePositions.Of(ItemType.Skirts)],
        [WardrobePositions.Of(ItemType.Dresses), WardrobePositions.Of(ItemType.Pants)],
        [WardrobePositions.Of(ItemType.Dresses), WardrobePositions.Of(ItemType.Skirts)],
    ];

    private static readonly int DressPosition = WardrobePositions.Of(ItemType.Dresses);

    private static List<string>[] NewPool()
    {
        var pool = new List<string>[WardrobePositions.Count];
        for (var i = 0; i < pool.Length; i++) pool[i] = new List<string>();
        return pool;
    }

    /// <summary>
    /// Starts from a new pool, so repeated calls don't pile up names. A name offered by three sets
    /// takes three places in its position's list.
    /// </summary>
    private void CreateRandomList()
    {
        _availableItems = NewPool();
        foreach (var set in _view.Sets)
            for (var j = 0; j < set.Categories.Length && j < _availableItems.Length; j++)
                foreach (var item in set.Categories[j].ItemDatas)
                    if (item.InRandom) _availableItems[j].Add(item.SkeletonId);
    }

    private void OnRandomClicked()
    {
        CreateRandomChibi();
        Report(AnalyticsConstants.FunnelChibiEditorRandomMode);
    }

    private void CreateRandomChibi()
    {
        var record = new SavedChibi { ChibiSkinData = new string?[WardrobePositions.Count] };
        var names = record.ChibiSkinData;
        // The drawn style's positions are skipped below, so a dress is never drawn together with a
        // shirt.
        var leftOut = OutfitStyles[_random.Range(0, OutfitStyles.Count - 1)];
        var exeptions = _view.Exeptions;
        for (var i = 0; i < WardrobePositions.Count; i++)
        {
            var pool = _availableItems[i];
            if (leftOut.Contains(i) || pool.Count == 0) continue;
            var pick = pool[_random.Range(0, pool.Count - 1)];
            // A refused pick isn't redrawn; its position stays null in the record.
            if (_exeptionsController.CheckSlotExeption2(_currentChibi, pick, exeptions)) continue;
            // The two checks around this line get the character, not the names drawn so far, so
            // the drawn dress is looked up here. It is found only if its position came earlier in
            // the loop.
            if (In(exeptions.Dresses, names[DressPosition]) && In(exeptions.Wings, pick)) continue;
            _exeptionsController.CheckSlotExeption1(_currentChibi, pick, exeptions);
            names[i] = pick;
        }
        _currentChibi.AddSkins(record);
        var colors = _view.HairColors.Colors;
        if (colors.Count > 0)
        {
            _currentChibi.HairFrontColor = colors[_random.Range(0, colors.Count - 1)];
            _currentChibi.HairBackColor = colors[_random.Range(0, colors.Count - 1)];
        }
        else Log.Error("[CustomizationController] The hair palette is empty; a random character keeps its hair colours");
        _currentChibi.ChangeColorSlot();
        ActiveCurrentSlot();
        Report(AnalyticsConstants.FunnelLevelSelectorRandomSkinModeClickSuccess);
    }

    private static bool In(string[]? list, string? name) => list != null && name != null && Array.IndexOf(list, name) >= 0;
}
