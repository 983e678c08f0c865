/*
 * Keeps the slot cards in step with _buttons, where a card's Index is its entry in that list, and
 * carries out placing, creating, editing and deleting. Creating and editing unbind the controls,
 * put the slot's number in _editing and swap the stage for the editor. When the editor closes, the
 * list is read again from storage and the cards are refilled after a short delay. Each wait is
 * followed by a check of _disposed, so nothing touches the view after disposal.
 */
using ChibiStudio.Storage;
using Engine.Diagnostics;
using NotificationWindow;
using Services.Analytics;

namespace ChibiStudio.Stage;

public sealed partial class GameController
{
    /// <summary>Shows a card per slot with its one or two characters; cards past the list keep their state.</summary>
    private void CreateChibiButtons()
    {
        var cards = _view.AddOnScreenChibiButton;
        for (var k = 0; k < _buttons.Count && k < cards.Length; k++)
        {
            var card = cards[k];
            card.GameObject.SetActive(true);
            card.Index = k;
            var slot = _buttons[k];
            if (slot is not { Count: > 0 })
            {
                // An empty entry is logged and skipped, so the slots after it are still drawn.
                Log.Error($"[GameController] Slot {k} holds no character");
                continue;
            }
            // Cards are reused for different slots, so the previous character is cleared before
            // the new skins go on.
            card.SkeletonChibi.ClearSkeleton();
            card.SkeletonChibi.AddSkins(slot[0]);
            if (slot.Count > 1)
            {
                card.SkeletonChibi2.GameObject.SetActive(true);
                card.SkeletonChibi2.ClearSkeleton();
                card.SkeletonChibi2.AddSkins(slot[1]);
            }
            else
            {
                card.SkeletonChibi2.GameObject.SetActive(false);
            }
            SlotCardLayout.Arrange(card, slot.Count > 1);
        }
    }

    /// <summary>
    /// CreateChibiButtons only switches cards on, so all of them go off first; otherwise a card
    /// past the end of a shorter list would stay visible.
    /// </summary>
    private void SwitchOffAllButtons()
    {
        foreach (var card in _view.AddOnScreenChibiButton) card.GameObject.SetActive(false);
    }

    private void OnCreateChibiButtonClicked()
    {
        _analyticService.SendReport(AnalyticsConstants.FunnelCreateChibi);
        if (_buttons.Count >= Limits.Slots)
        {
            Warn("text_Pop-up_FullCell", TypeAction.Notification);
            return;
        }
        _ = CreateChibi();
    }

    private async Task CreateChibi()
    {
        // Unbinding comes before the wait, so a second tap during it cannot start another
        // creation.
        UnscribeOnButtons();
        await _scheduler.Delay(200);
        if (_disposed) return;
        // One past the last slot: with three slots, numbered 0 to 2, the new one is 3.
        _editing.Number = _buttons.Count;
        SwitchOffAllButtons();
        SwitchToCharacterCustomizationWindow();
    }

    /// <summary>
    /// The index is taken at the tap, so the reset of card numbers in UnscribeOnButtons does not
    /// change which slot is edited.
    /// </summary>
    private void OnEditChibiButton(int index) =>
        Warn("text_Pop-up_EditCell", TypeAction.ActionSelection, () =>
        {
            EditChibi(index);
            _analyticService.SendReport(AnalyticsConstants.FunnelEditChibi);
        }, SlotPicture(index, "ui/game/slot-edit"));

    /// <summary>The slot's characters as the notice's picture, with the sign of what the tap will do.</summary>
    private NoticePicture? SlotPicture(int index, string badge) =>
        index >= 0 && index < _buttons.Count && _buttons[index] is { Count: > 0 } slot
            ? new NoticePicture { Characters = slot, Badge = badge }
            : null;

    private void EditChibi(int index)
    {
        UnscribeOnButtons();
        _editing.Number = index;
        SwitchOffAllButtons();
        SwitchToCharacterCustomizationWindow();
    }

    private void SwitchToCharacterCustomizationWindow()
    {
        _view.MainWindow.SetActive(false);
        _view.CaracterCustomizationWindow.SetActive(true);
        _signalBus.Fire(new OpenCustomizationSignal(_buttons));
    }

    private void CloseCharacterCustomizationWindow()
    {
        // Replaces the whole list, so only what is in storage shows on the cards.
        _buttons = _storage.DownloadButtonsList();
        _view.CaracterCustomizationWindow.SetActive(false);
        _view.MainWindow.SetActive(true);
        _ = WaitDownloading();
        // While a tutorial is unfinished the controls stay unbound; StartGame binds them when it
        // completes.
        if (IsTutorialComplete || _tutorial == null) SubscribeOnButtons();
    }

    private async Task WaitDownloading()
    {
        await _scheduler.Delay(100);
        if (_disposed) return;
        CreateChibiButtons();
    }

    /// <summary>
    /// The card itself is passed on, so its Index is read again when the answer comes.
    /// </summary>
    private void OnDeleteChibiButton(AddOnScreenChibiButton b) =>
        Warn("text_Pop-up_ClearCell", TypeAction.ActionSelection, () =>
        {
            _analyticService.SendReport(AnalyticsConstants.FunnelDeleteChibi);
            DeleteChibi(b);
        }, SlotPicture(b.Index, "ui/game/slot-delete"));

    private void DeleteChibi(AddOnScreenChibiButton b)
    {
        if (b.Index < 0 || b.Index >= _buttons.Count)
        {
            Log.Error($"[GameController] No slot {b.Index} to delete");
            return;
        }
        _buttons.RemoveAt(b.Index);
        _storage.SaveButtonsList(_buttons);
        b.GameObject.SetActive(false);
        // Visible cards are numbered again to match the shortened list. After deleting slot 1 of
        // 0, 1 and 2, the third card takes Index 1; with its old 2 it would point past the end.
        var next = 0;
        foreach (var card in _view.AddOnScreenChibiButton)
            if (card.IsActiveAndEnabled) card.Index = next++;
    }

    private void OnSlotClicked(AddOnScreenChibiButton b)
    {
        if (b.Index < 0 || b.Index >= _buttons.Count)
        {
            Log.Error($"[GameController] No slot {b.Index} to place");
            return;
        }
        AddChibiOnScreen(_buttons[b.Index]);
    }

    private void AddChibiOnScreen(List<SavedChibi> slot)
    {
        // This list is the one handed to the stage controller in Initialize, so its count is
        // compared with the limit before anything is placed.
        if (_chibiOnScreenList.Count >= Limits.OnStage)
        {
            Warn("text_Pop-up_FullScene", TypeAction.Notification);
            return;
        }
        _chibiOnScreenController.AddChibiOnScreen(slot);
        _ = KeepHandleFree();
    }

    /// <summary>
    /// Once the controls have been laid out again (a frame on), the selected doll's handle moves to a
    /// corner no button covers: after a placement, and after the hidden controls come back.
    /// </summary>
    private async Task KeepHandleFree()
    {
        await _scheduler.NextFrame();
        if (_disposed) return;
        // Nothing moves if no doll is selected, its frame is hidden or it is inactive.
        if (_chibiOnScreenController.currentChibi is { FrameShown: true, IsActiveAndEnabled: true } doll) doll.Handle.KeepReachable();
    }
}
