/*
 * Dresses one character step by step in the editor, stores it, then demonstrates on the stage what
 * can be done with it. Steps 1 to 9 and 11 to 14 run from button presses. Step 10 and the
 * demonstration from 15 to 19 are driven by scheduler delays and tween completions, so they check
 * _disposed before touching the scene. Cells and colours are pressed through a hole in the dimming
 * overlay, while category buttons and accept are pressed as copies in front of it, with the hole
 * closed. The steps share _doll and _cloneObject, and they rely on Initialize having checked the
 * button counts and emptied the slots.
 */
using System.Numerics;
using ChibiStudio.Character;
using ChibiStudio.Character.Editor;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Diagnostics;
using Engine.Tweens;
using NotificationWindow;

namespace ChibiStudio.Tutorial;

public sealed partial class TutorialController
{
    /// <summary>
    /// The category number indexes both FirstSet.Categories and CategoryButtons. Item and Cell are
    /// looked up separately: the cell is what gets pressed and framed, while the item index alone
    /// decides what is worn. Cell numbers must stay below 4, the count that Initialize guarantees.
    /// </summary>
    public const int FrontHairCategory = 1, FrontHairItem = 2, FrontHairCell = 2;
    public const int EyesCategory = 4, EyesItem = 2, EyesCell = 2;
    public const int MouthCategory = 5, MouthItem = 1, MouthCell = 1;
    public const int EyebrowsCategory = 3, EyebrowsItem = 3, EyebrowsCell = 1;
    public const int DressCategory = 9, DressItem = 1, DressCell = 1;
    public const string FinalNotice = "text_Pop-up_FTutorial";

    private static void Logged(int step, string name) => Log.Info($"[TutorialController] Step {step} {name}");

    private string ItemOf(int category, int item) => FirstSet.Categories[category].ItemDatas[item].SkeletonId;

    // 1. The create button.
    private void OnCreateChibiButtonClicked()
    {
        Logged(1, nameof(OnCreateChibiButtonClicked));
        HideFinger();
        // Removing the listeners makes the step run once; a second press would reset the character
        // and wire the first cell twice.
        Unwire(_gameView.CreateChibiButton);
        _gameView.Mask.GameObject.SetActive(false);
        _gameView.MainWindow.SetActive(false);
        _gameView.CaracterCustomizationWindow.SetActive(true);
        CreateChibiOnScreen();
        // Fills the cells with front hair, so it comes before the hole and the finger are aimed at
        // one of them.
        OpenNextCategory(FrontHairCategory);
        _customizationView.Mask.GameObject.SetActive(true);
        // The overlay is up without a hole until SetTransformForMask opens one over the cell 100
        // ms later.
        EditorHole.Close();
        var cell = _customizationView.Cells[FrontHairCell];
        Forget(SetTransformForMask(cell.Transform, _customizationView.SpritesForMask.Cell));
        // The delay of 1 keeps the finger hidden for a second; at speed 2 each leg of a pulse then
        // lasts half a second.
        PointAt(cell.Transform, CellOffset, Speed, 0, 1, Size);
        _customizationView.CategoryButtons[0].SetDeactiveImage();
        Wire(cell.Btn, ChangeFrontHair);
        var colors = _customizationView.ColorButtons;
        // Colour 1 is framed as the starting choice; ChangeColor takes this frame off again when
        // it frames the pressed colour.
        colors[0].Frame.SetActive(false);
        colors[1].Frame.SetActive(true);
        _customizationView.Palette.SetActive(true);
        Report("press.button.plus");
    }

    // 2. The front hair.
    private void ChangeFrontHair()
    {
        Logged(2, nameof(ChangeFrontHair));
        HideFinger();
        var cell = _customizationView.Cells[FrontHairCell];
        cell.SetActiveImage(true);
        _customizationView.ChibiFigure.Equip(ItemOf(FrontHairCategory, FrontHairItem), ItemType.HairFront);
        Unwire(cell.Btn);
        var color = _customizationView.ColorButtons[TutorialRequirements.HairColor];
        Wire(color.Btn, ChangeColor);
        // The hole uncovers the whole palette, but only the HairColor button has a step wired to
        // it.
        Forget(SetTransformForMask(_customizationView.Palette.Transform, _customizationView.SpritesForMask.PaletteBG));
        Glide(cell.Transform, color.Transform, Vector2.Zero, 1);
        Report("choose.front.hair");
    }

    // 3. The hair colour.
    private void ChangeColor()
    {
        Logged(3, nameof(ChangeColor));
        HideFinger();
        var colors = _customizationView.ColorButtons;
        var color = colors[TutorialRequirements.HairColor];
        Unwire(color.Btn);
        var chibi = _customizationView.ChibiFigure;
        // Only the front hair colour is set here; the back colour stays as the figure has it, and
        // step 13 stores both.
        chibi.HairFrontColor = _customizationView.HairColors.Colors[TutorialRequirements.HairColor];
        chibi.ChangeColorSlot();
        colors[1].Frame.SetActive(false);
        color.Frame.SetActive(true);
        // The next press goes to a copy in front of the overlay, so no hole is needed.
        CloseHole();
        NextCategory(EyesCategory, OpenCategoryEyes, color.Transform);
        Report("choose.color");
    }

    /// <summary>Copies category button <paramref name="category"/> in front of the overlay, wires the copy and glides to it.</summary>
    private void NextCategory(int category, Action step, Engine.Scene.RectTransform from)
    {
        var target = _customizationView.CategoryButtons[category].Transform;
        // CloneObject first destroys any earlier copy and strips the listeners that came with the
        // new one, so a press runs just this step. The button underneath gets no listener.
        Wire(CloneObject(target, _gameView.CaracterCustomizationWindow), step);
        Glide(from, target, Vector2.Zero, 1);
    }

    /// <summary>The category copy was pressed: the category opens and the hole goes to the cell to press in it.</summary>
    private void OpenCategory(int category, int previousCategory, int previousCell, int cellIndex, Action step)
    {
        HideFinger();
        // The same cell objects serve every category, so a frame left on would mark an item of the
        // new category as chosen.
        _customizationView.Cells[previousCell].SetActiveImage(false);
        _customizationView.CategoryButtons[previousCategory].SetDeactiveImage();
        OpenNextCategory(category);
        // The pressed copy is removed with its listener, which is why this step needs no Unwire.
        DestroyClone();
        var cell = _customizationView.Cells[cellIndex];
        Wire(cell.Btn, step);
        Forget(SetTransformForMask(cell.Transform, _customizationView.SpritesForMask.Cell));
        // CellOffset is in world units with y up: at canvas scale 1, (0.05, -0.05) becomes 9.6
        // pixels right and 9.6 down.
        Glide(_customizationView.CategoryButtons[category].Transform, cell.Transform, CellOffset, 1);
    }

    /// <summary>A cell was pressed: it is framed and its item worn.</summary>
    private Cell Choose(int cellIndex, int category, int item, ItemType type)
    {
        HideFinger();
        var cell = _customizationView.Cells[cellIndex];
        cell.SetActiveImage(true);
        _customizationView.ChibiFigure.Equip(ItemOf(category, item), type);
        Unwire(cell.Btn);
        // Callers use the cell as the starting point of the finger's next glide.
        return cell;
    }

    // 4. The eyes category.
    private void OpenCategoryEyes()
    {
        Logged(4, nameof(OpenCategoryEyes));
        OpenCategory(EyesCategory, FrontHairCategory, FrontHairCell, EyesCell, ChangeEyes);
        // The palette belongs to the hair steps alone; step 1 switched it on.
        _customizationView.Palette.SetActive(false);
        Report("press.category.eyes");
    }

    // 5. The eyes.
    private void ChangeEyes()
    {
        Logged(5, nameof(ChangeEyes));
        var cell = Choose(EyesCell, EyesCategory, EyesItem, ItemType.Eyes);
        CloseHole();
        NextCategory(MouthCategory, OpenCategoryMouths, cell.Transform);
        Report("choose.eyes");
    }

    // 6. The mouth category.
    private void OpenCategoryMouths()
    {
        Logged(6, nameof(OpenCategoryMouths));
        OpenCategory(MouthCategory, EyesCategory, EyesCell, MouthCell, ChangeMouths);
        Report("press.category.mouth");
    }

    // 7. The mouth.
    private void ChangeMouths()
    {
        Logged(7, nameof(ChangeMouths));
        var cell = Choose(MouthCell, MouthCategory, MouthItem, ItemType.Mouths);
        CloseHole();
        NextCategory(EyebrowsCategory, OpenCategoryEyebrows, cell.Transform);
        Report("choose.mouth");
    }

    // 8. The eyebrows category.
    private void OpenCategoryEyebrows()
    {
        Logged(8, nameof(OpenCategoryEyebrows));
        OpenCategory(EyebrowsCategory, MouthCategory, MouthCell, EyebrowsCell, ChangeEyebrow);
        Report("press.category.eyebrows");
    }

    // 9. The eyebrows, then the category bar scrolls to the dresses.
    private void ChangeEyebrow()
    {
        Logged(9, nameof(ChangeEyebrow));
        Choose(EyebrowsCell, EyebrowsCategory, EyebrowsItem, ItemType.Eyebrows);
        Report("choose.eyebrows");
        var content = _customizationView.CategoryContent;
        // The glide to the dress button fixes its end point when it starts, so the bar must come
        // to rest first. Nothing new is wired during this second, and Dispose kills the tween
        // through the same content transform.
        _tweens.AnchorPos(content, new Vector2(ScrollForDresses(), content.AnchoredPosition.Y), 1f)
            .OnComplete(SelectDressCategory);
    }

    /// <summary>
    /// Where the category bar shows the dress button in its middle, within the bar's own scroll range:
    /// half the content's width back would leave that button outside a bar this wide.
    /// </summary>
    private float ScrollForDresses()
    {
        var content = _customizationView.CategoryContent;
        var bar = _customizationView.CategoriesScrolRect.Transform;
        var dress = _customizationView.CategoryButtons[DressCategory].Transform;
        // AnchoredPosition is counted in the parent's units, so the distance between the world
        // centres is divided by the parent's scale. With the bar's centre at 500, the button's at
        // 1700 and a scale of 2, the shift is -600.
        var perUnit = TutorialPlacement.WorldScale(content.GameObject.Parent?.Transform);
        var shift = (bar.WorldCenter.X - dress.WorldCenter.X) / perUnit;
        // For a bar 800 wide and content 1500 wide the range is -700 to 0, so -600 is kept and
        // -900 would become -700. Content narrower than the bar gives 0, which keeps the lower
        // bound from passing the upper one, where Math.Clamp would throw.
        var lowest = MathF.Min(0, bar.Size.X - content.Size.X);
        return Math.Clamp(content.AnchoredPosition.X + shift, lowest, 0);
    }

    // 10. The scroll has finished.
    private void SelectDressCategory()
    {
        if (_disposed) return;
        Logged(10, nameof(SelectDressCategory));
        CloseHole();
        NextCategory(DressCategory, OpenCategoryDresses, _customizationView.Cells[EyebrowsCell].Transform);
    }

    // 11. The dress category.
    private void OpenCategoryDresses()
    {
        Logged(11, nameof(OpenCategoryDresses));
        OpenCategory(DressCategory, EyebrowsCategory, EyebrowsCell, DressCell, ChangeDress);
        Report("press.category.dress");
    }

    // 12. The dress.
    private void ChangeDress()
    {
        Logged(12, nameof(ChangeDress));
        var cell = Choose(DressCell, DressCategory, DressItem, ItemType.Dresses);
        CloseHole();
        var accept = _customizationView.AcceptButton.Transform;
        Wire(CloneObject(accept, _gameView.CaracterCustomizationWindow), OnAcceptClicked);
        Glide(cell.Transform, accept, Vector2.Zero, 1);
        Report("choose.dress");
    }

    // 13. Accept: the character is stored as the first slot and the stage comes back.
    private void OnAcceptClicked()
    {
        Logged(13, nameof(OnAcceptClicked));
        HideFinger();
        // Initialize switched both scroll areas off for the length of the script; they are given
        // back here.
        _customizationView.ScrolRect.Enabled = true;
        _customizationView.CategoriesScrolRect.Enabled = true;
        DestroyClone();
        var chibi = _customizationView.ChibiFigure;
        var front = chibi.HairFrontColor;
        var back = chibi.HairBackColor;
        // The clothes array is cloned so that later changes to the editor's figure cannot reach
        // the stored record.
        var record = new SavedChibi
        {
            ChibiSkinData = (string?[])chibi.Clothes.Clone(),
            HairFrontR = front.R, HairFrontG = front.G, HairFrontB = front.B,
            HairBackR = back.R, HairBackG = back.G, HairBackB = back.B,
        };
        _customizationView.CategoryButtons[DressCategory].SetDeactiveImage();
        _customizationView.Mask.GameObject.SetActive(false);
        // Initialize emptied the slots, so this one is the first, and it is stored before the
        // signal closes the editor.
        _slots.Add([record]);
        _signalBus.Fire(new CloseCharacterCustomizationSignal());
        Report("press.button.complete");
        Forget(SelectSlot());
    }

    /// <summary>The new slot is wired at once; the hole and the finger come when the row has been refilled.</summary>
    private async Task SelectSlot()
    {
        var slot = _gameView.AddOnScreenChibiButton[0];
        Wire(slot.MainBtn, AddChibiOnScreen);
        await _scheduler.Delay(150);
        // The scene may have gone during the wait, and its mask and buttons must not be touched
        // then.
        if (_disposed) return;
        _gameView.Mask.GameObject.SetActive(true);
        GameHole.Place(slot.MainBtn.Transform, _customizationView.SpritesForMask.Cell);
        PointAt(slot.MainBtn.Transform, Vector2.Zero, Speed, 0, 1, Size);
    }

    // 14. The slot: the character comes onto the stage and the demonstration begins.
    private void AddChibiOnScreen()
    {
        Logged(14, nameof(AddChibiOnScreen));
        HideFinger();
        _gameView.Mask.GameObject.SetActive(false);
        GameHole.Close();
        Unwire(_gameView.AddOnScreenChibiButton[0].MainBtn);
        // The character has to be on the stage when Fire returns, because the demonstration looks
        // for it straight away.
        _signalBus.Fire(new CreateChibiOnScreenSignal());
        Report("choose.created.chibie");
        ShowPossibilitiesChibiOnScreen();
    }

    /// <summary>
    /// Finds the placed character, centres it and starts the chain of timed steps, each of which
    /// starts the next.
    /// </summary>
    private void ShowPossibilitiesChibiOnScreen()
    {
        _doll = _gameView.ContainerOfDolls.GameObject.GetComponentInChildren<DollImage>();
        if (_doll == null)
        {
            Log.Error("[TutorialController] No character on the stage after placing slot 0; the demonstration is skipped");
            // The notice still comes up, so the player can finish the tutorial without the
            // demonstration.
            FireFinalNotice();
            return;
        }
        var rect = _doll.Transform;
        rect.SetWorldPosition(new Vector2(StageCentreX(), rect.WorldPosition.Y));
        PointAt(rect, Vector2.Zero, 1, 0, 0, Size);
        Forget(DollMove());
    }

    /// <summary>World x = 0: the middle of the window.</summary>
    private float StageCentreX()
    {
        var canvas = _gameView.ContainerOfDolls.GameObject.GetComponentInParent<Engine.UI.Canvas>();
        // The offset counts on both sides: a layout width of 1080 at scale 0.5 with an offset of
        // 90 gives (540 + 180) / 2 = 360.
        return canvas == null ? 0 : (canvas.LayoutSize.X * canvas.Scale + canvas.Offset.X * 2) / 2;
    }

    /// <summary>Window pixels in one world unit of the stage.</summary>
    private float PixelsPerWorldUnit()
    {
        var canvas = _gameView.ContainerOfDolls.GameObject.GetComponentInParent<Engine.UI.Canvas>();
        return TutorialFingerView.LayoutUnitsPerWorldUnit * (canvas?.Scale ?? 1f);
    }

    // 15. There and back twice.
    private async Task DollMove()
    {
        await _scheduler.Delay(300);
        // Checked again after each wait, since Dispose may have run meanwhile.
        if (_disposed || _doll == null) return;
        Logged(15, nameof(DollMove));
        var rect = _doll.Transform;
        // Four yoyo legs of 0.8 s take 3.2 s. The count must be even for the character to end
        // where it began; at canvas scale 0.5 the distance is 0.7 * 96 = 67.2 pixels.
        _tweens.Move(rect, rect.WorldPosition + new Vector2(0.7f * PixelsPerWorldUnit(), 0), 0.8f)
            .SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo)
            .OnComplete(() => Forget(DollScale()));
    }

    // 16. Smaller and back twice, with the finger on the handle.
    private async Task DollScale()
    {
        if (_disposed || _doll == null) return;
        Logged(16, nameof(DollScale));
        HideFinger();
        PointAt(_doll.arows, Vector2.Zero, 1, 0, 0, Size);
        await _scheduler.Delay(300);
        if (_disposed || _doll == null) return;
        _tweens.Scale(_doll.Transform, 0.8f, 0.8f).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo).OnComplete(DollRotate);
    }

    // 17. A turn of 30 degrees and back (counter-clockwise on the stage, negative on screen).
    private void DollRotate()
    {
        if (_disposed || _doll == null) return;
        Logged(17, nameof(DollRotate));
        // Two legs of 1.5 s, so the character is upright again before the basket is shown.
        _tweens.Rotate(_doll.Transform, -30f, 1.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => Forget(ShowCross()));
    }

    // 18. To the basket and back, then into it.
    private async Task ShowCross()
    {
        if (_disposed || _doll == null) return;
        Logged(18, nameof(ShowCross));
        var basket = _gameView.CheckDollAboveBusket.Transform;
        HideFinger();
        Glide(_doll.arows, basket, Vector2.Zero, 1.4f);
        // The glide takes 1.4 s of this wait, which leaves 1.1 s of pulsing on the basket.
        await _scheduler.Delay(2500);
        if (_disposed || _doll == null) return;
        HideFinger();
        Glide(basket, _doll.Transform, Vector2.Zero, 1.4f);
        await _scheduler.Delay(2500);
        if (_disposed || _doll == null) return;
        _gameView.CheckDollAboveBusket.SetActiveImage();
        // The finger is not hidden first: it is still following the character and travels into the
        // basket with it.
        _tweens.Move(_doll.Transform, basket.WorldPosition, 1.5f).OnComplete(KillChibi);
    }

    // 19. Into the basket; the final notice.
    private void KillChibi()
    {
        if (_disposed || _doll == null) return;
        Logged(19, nameof(KillChibi));
        // Stops the routine that follows the character before the character is deleted.
        HideFinger();
        var doll = _doll;
        // Cleared before the deletion, so neither Dispose nor a later guard works on a deleted
        // character.
        _doll = null;
        doll.DeleteDoll();
        _gameView.CheckDollAboveBusket.SetDeactiveImage();
        FireFinalNotice();
    }

    /// <summary>The end celebrates: the new friend jumps for joy under confetti, with the cheer sound.</summary>
    private void FireFinalNotice()
    {
        // Reached after the basket and also when no character was found; both come after step 13,
        // so the slot shown in the picture exists.
        _signalBus.Fire(new WarningSignal(FinalNotice, TypeAction.NotificationAndAction, CompleteTutorial)
        {
            Picture = new NoticePicture { Icon = "ui/hub/accept", Characters = _slots.First(), Cheer = true },
        });
    }

    // 20. The notice's OK: the game starts for real.
    private void CompleteTutorial()
    {
        if (_disposed) return;
        Logged(20, nameof(CompleteTutorial));
        // Set before the signal, so a listener that asks IsRunning already gets false.
        _running = false;
        _signalBus.Fire(new CompleteTutorialSignal());
        SetSlotRowScrolling(true);
        Report("final.tutorial.popup.close");
    }
}
