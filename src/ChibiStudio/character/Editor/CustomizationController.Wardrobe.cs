/*
 * Turns taps on set tabs, categories, item cells and hair colours into changes on the current
 * character. SetKit picks a set and opens its first category that has items; SetCategory then
 * fills the grid and shows or hides the palette. An item tap passes the compatibility rules before
 * ChangeSkin equips it. The chosen set, category index and item type are shared state that the
 * later steps read.
 */
using Engine.Diagnostics;
using Engine.Mathx;
using NotificationWindow;
using Services.Analytics;

namespace ChibiStudio.Character.Editor;

public sealed partial class CustomizationController
{
    public const string RefusedWingsKey = "text_Pop-up_Tail";

    /// <summary>Colours closer than this (sum of squared channel differences) count as the same swatch.</summary>
    private const double SameColorEpsilon = 1e-10;

    private const int FrontHairPosition = 1;
    private const int BackHairPosition = 2;

    private void OnKitClicked(KitButton button)
    {
        // Only a change to an existing set is reported. SetKit runs either way, so tapping the
        // chosen tab again returns to its first category with items.
        if (button.Index != _currentSetIndex && button.Index >= 0 && button.Index < _view.Sets.Length)
            Report(AnalyticsConstants.FunnelLevelSelectorSetsSuccess(_view.Sets[button.Index].SetClickAnaliticID));
        SetKit(button.Index);
    }

    private void SetKit(int i)
    {
        if (i < 0 || i >= _view.Sets.Length)
        {
            Log.Error($"[CustomizationController] No set {i} among {_view.Sets.Length}");
            return;
        }
        // The old tab shrinks before the new one grows, so choosing the same set again still ends
        // at the chosen size.
        if (_currentSetIndex >= 0 && _currentSetIndex < _view.KitButtons.Length)
            _view.KitButtons[_currentSetIndex].SetSize(KitButton.NormalSize);
        _currentSetIndex = i;
        if (i < _view.KitButtons.Length) _view.KitButtons[i].SetSize(KitButton.ChosenSize);
        _currentCategory?.SetDeactiveImage();
        _currentSet = _view.Sets[i];
        _currentCategory = _view.CategoryButtons.Length > 0 ? _view.CategoryButtons[0] : null;
        var first = true;
        for (var j = 0; j < _view.CategoryButtons.Length; j++)
        {
            // With item counts 0, 4 and 2, button 0 is hidden, 1 and 2 are shown, and SetCategory
            // runs once, for 1.
            var offered = j < _currentSet.Categories.Length && _currentSet.Categories[j].ItemDatas.Count > 0;
            _view.CategoryButtons[j].GameObject.SetActive(offered);
            if (!offered || !first) continue;
            first = false;
            SetCategory(j);
        }
    }

    private void OnSetCategoryButtonClicked(int j)
    {
        if (j < 0 || j >= _view.CategoryButtons.Length) return;
        // The report must come before SetCategory, which replaces _currentCategory and would make
        // this test fail.
        if (_view.CategoryButtons[j] != _currentCategory && _currentSet != null)
            Report(AnalyticsConstants.FunnelChooseSet(_currentSet.CategoryClickAnaliticID, _currentSet.Categories[j].AnaliticID));
        SetCategory(j);
    }

    /// <summary>
    /// The index and type are set first because the palette and the cell frames depend on them. The
    /// grid is filled before ActiveCurrentSlot, which compares the cells' new data. The old button
    /// is switched off before the new one is switched on, so reopening the same category leaves it
    /// lit.
    /// </summary>
    private void SetCategory(int j)
    {
        _currentCategoryIndex = j;
        var button = _view.CategoryButtons[j];
        _type = button.Type;
        _currentCategory?.SetDeactiveImage();
        button.SetActiveImage();
        OpenClosePalette(j);
        FillingCells(j);
        ActiveCurrentSlot();
        _currentCategory = button;
    }

    private void FillingCells(int j)
    {
        var items = _currentSet?.Categories[j].ItemDatas;
        var n = items?.Count ?? 0;
        var cells = _view.Cells;
        for (var k = 0; k < cells.Length; k++)
        {
            var shown = k < n;
            cells[k].GameObject.SetActive(shown);
            if (shown) cells[k].SetData(items![k]);
        }
        // A new category starts at the top of the grid.
        _view.ScrolRect.NormalizedPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>Frames the cell of the item the current character wears in the current category.</summary>
    private void ActiveCurrentSlot()
    {
        var clothes = _currentChibi.Clothes;
        // A null name becomes the empty string; otherwise a cell whose Data is null would count as
        // worn.
        var worn = clothes[_currentCategoryIndex] ??= "";
        foreach (var cell in _view.Cells) cell.SetActiveImage(cell.Data == worn);
    }

    private void OnChangeSkinButton(Cell cell)
    {
        var name = cell.Data;
        if (name == null) return;
        _exeptionsController.CheckSlotExeption1(_currentChibi, name, _view.Exeptions);
        // A refused item only raises the notice; nothing is equipped.
        if (_exeptionsController.CheckSlotExeption2(_currentChibi, name, _view.Exeptions))
        {
            _signalBus.Fire(new WarningSignal(RefusedWingsKey, TypeAction.Notification));
            return;
        }
        ChangeSkin(name);
    }

    /// <summary>
    /// The name is equipped under _type, the type of the open category, so it must come from the
    /// grid now shown.
    /// </summary>
    private void ChangeSkin(string name)
    {
        _exeptionsController.CheckCategoryExeption(_currentChibi, name);
        _currentChibi.Equip(name, _type);
        ActiveCurrentSlot();
    }

    private void OpenClosePalette(int j)
    {
        var hair = j == FrontHairPosition || j == BackHairPosition;
        _view.ChangeColorButton.GameObject.SetActive(hair);
        _view.Palette.SetActive(hair);
        if (hair) ActivateFrameOnCurrentColor();
    }

    private void OnChangeColorClicked() => _view.Palette.SetActive(!_view.Palette.ActiveSelf);

    private void SetColor(Color c)
    {
        // Every category but front hair tints the back hair; this relies on OpenClosePalette
        // hiding the palette outside the two hair positions.
        if (_currentCategory?.Index == FrontHairPosition) _currentChibi.HairFrontColor = c;
        else _currentChibi.HairBackColor = c;
        _currentChibi.ChangeColorSlot();
        ActivateFrameOnCurrentColor();
    }

    private void ActivateFrameOnCurrentColor()
    {
        Color current;
        if (_currentCategoryIndex == FrontHairPosition) current = _currentChibi.HairFrontColor;
        else if (_currentCategoryIndex == BackHairPosition) current = _currentChibi.HairBackColor;
        else return;
        foreach (var button in _view.ColorButtons) button.Frame.SetActive(SameColor(button.Color, current));
    }

    private static bool SameColor(Color a, Color b)
    {
        // Alpha counts too. One channel off by 0.001 gives 1e-6, a different swatch; off by
        // 0.000001 gives 1e-12, the same.
        double dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < SameColorEpsilon;
    }
}
