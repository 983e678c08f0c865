using ChibiStudio.Kit;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Diagnostics;
using NotificationWindow;

namespace ChibiStudio.Character.Editor;

public sealed partial class CustomizationController
{
    public const string ResetKey = "text_Pop-up_ResetSettings";
    public const string ReturnKey = "text_Pop-up_ButtonReturn";

    private void OnBasketClicked() => _signalBus.Fire(new WarningSignal(ResetKey, TypeAction.ActionSelection, () =>
    {
        // With two on the panel the notice is about the selected one; the other keeps what it wears.
        if (_isSecondChibiActive) ResetOne(_currentChibi);
        else ResetChibi();
        ActiveCurrentSlot();
    })
    {
        Picture = new NoticePicture { Characters = [SaveHairColor(new SavedChibi(), _currentChibi)], Badge = "ui/notice/badge-reset" },
    });

    private void OnReturnClicked() => _signalBus.Fire(new WarningSignal(ReturnKey, TypeAction.ActionSelection,
        () => _signalBus.Fire(new CloseCharacterCustomizationSignal()))
    {
        Picture = new NoticePicture { Characters = Dressed(), Badge = "ui/notice/badge-stop" },
    });

    /// <summary>The one or two characters on the panel, as they look now.</summary>
    private List<SavedChibi> Dressed()
    {
        var slot = new List<SavedChibi> { SaveHairColor(new SavedChibi(), _view.ChibiFigure) };
        if (_isSecondChibiActive) slot.Add(SaveHairColor(new SavedChibi(), _view.ChibiFigure2));
        return slot;
    }

    private void OnAcceptClicked()
    {
        var slot = Dressed();
        _sounds.Play(Effect.Success);
        CheckCreateOrEditChibi(slot);
        _storage.SaveButtonsList(_buttons);
        _signalBus.Fire(new CloseCharacterCustomizationSignal());
    }

    /// <summary>
    /// Captures a character: a copy of its 19 names and the red, green and blue of both hair tints.
    /// Nothing worn is stored as the empty string: applying a null onto a character whose ears are
    /// not on yet would read back as the default ears.
    /// </summary>
    private static SavedChibi SaveHairColor(SavedChibi record, SkeletonsSkinsHandler chibi)
    {
        record.ChibiSkinData = chibi.Clothes.Select(name => (string?)(name ?? "")).ToArray();
        record.HairFrontR = chibi.HairFrontColor.R;
        record.HairFrontG = chibi.HairFrontColor.G;
        record.HairFrontB = chibi.HairFrontColor.B;
        record.HairBackR = chibi.HairBackColor.R;
        record.HairBackG = chibi.HairBackColor.G;
        record.HairBackB = chibi.HairBackColor.B;
        return record;
    }

    private void CheckCreateOrEditChibi(List<SavedChibi> slot)
    {
        var number = _editing.Number;
        if (number == _buttons.Count)
        {
            _buttons.Add(slot);
            return;
        }
        if (number < 0 || number > _buttons.Count)
        {
            // Never lose what the player made: a slot index that points nowhere becomes a new slot.
            Log.Error($"[CustomizationController] No slot {number} among {_buttons.Count}; the character is kept as a new slot");
            _buttons.Add(slot);
            return;
        }
        _buttons[number] = slot;
    }
}
