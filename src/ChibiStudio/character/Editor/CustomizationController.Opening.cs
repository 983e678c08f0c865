using System.Numerics;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Diagnostics;

namespace ChibiStudio.Character.Editor;

public sealed partial class CustomizationController
{
    private static readonly Vector2 PairScale = new(0.7f, 0.7f);

    private void StartWindow(OpenCustomizationSignal args)
    {
        _currentChibi = _view.ChibiFigure;
        _currentCategory?.SetDeactiveImage();
        buttons = args?.buttons ?? new List<List<SavedChibi>>();
        Opening = WaitDownloading();
        SetNormalLook();
        CreateRandomList();
        var content = _view.CategoryContent;
        content.AnchoredPosition = new Vector2(0, content.AnchoredPosition.Y);
        // A bar still gliding from the last visit would carry on past the start.
        _view.CategoriesScrolRect.NormalizedPosition = Vector2.Zero;
    }

    /// <summary>
    /// Clears both characters at once and places them after a short wait; anything tapped in
    /// between is undone by the placing. The placing runs on the main thread that releases the
    /// wait, whichever context fired the signal.
    /// </summary>
    private Task WaitDownloading()
    {
        SetEmptySkeleton();
        return _scheduler.Delay(OpeningWaitMilliseconds).ContinueWith(_ => PlaceCharacters(), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void PlaceCharacters()
    {
        try
        {
            CreateChibiOnScreen();
            SetKit(0);
        }
        catch (Exception e)
        {
            Log.Exception(nameof(CustomizationController), e);
        }
    }

    /// <summary>The single character's scale: taller screens show it larger.</summary>
    private Vector2 SingleScale()
    {
        var size = _view.ScreenSize;
        var width = (int)size.X;
        var height = (int)size.Y;
        var s = MathF.Max((width <= 0 ? 0 : height / width) * 0.5f, 0.7f);
        return new Vector2(s, s);
    }

    private void CreateChibiOnScreen()
    {
        _view.ParrentChibiFigure.LocalScale = SingleScale();
        _isSecondChibiActive = true;
        ChangeQuantityChibi();
        ResetChibi();
        if (_editing.Number == buttons.Count) return;
        var number = _editing.Number;
        if (number < 0 || number > buttons.Count || buttons[number] is not { Count: > 0 } slot)
        {
            Log.Error($"[CustomizationController] No slot {number} among {buttons.Count}; the editor opens a new character");
            return;
        }
        _view.ChibiFigure.AddSkins(slot[0]);
        if (slot.Count < 2) return;
        _isSecondChibiActive = false;
        ChangeQuantityChibi();
        _view.ChibiFigure2.AddSkins(slot[1]);
    }

    /// <summary>Both characters back to the default character; the mode and the selection stay.</summary>
    private void ResetChibi()
    {
        var holder = _view.ParrentChibiFigure2.GameObject;
        holder.SetActive(true);
        SetEmptySkeleton();
        DressDefault(_view.ChibiFigure);
        DressDefault(_view.ChibiFigure2);
        holder.SetActive(_isSecondChibiActive);
    }

    private static void DressDefault(SkeletonsSkinsHandler chibi)
    {
        chibi.Equip("skins/1", ItemType.Skins);
        chibi.Equip(SkeletonsSkinsHandler.DefaultEars, ItemType.Ears);
    }

    private void SetEmptySkeleton()
    {
        _view.ChibiFigure.ClearSkeleton();
        _view.ChibiFigure2.ClearSkeleton();
    }

    private void OnChangeQuantityClicked()
    {
        Report(Services.Analytics.AnalyticsConstants.FunnelChibiEditorTwoChibiMode);
        ChangeQuantityChibi();
        Report(Services.Analytics.AnalyticsConstants.FunnelLevelSelectorTwoChibiModeClickSuccess);
    }

    private void ChangeQuantityChibi()
    {
        _isSecondChibiActive = !_isSecondChibiActive;
        var places = _view.DollPlaces;
        if (_isSecondChibiActive)
        {
            _view.ParrentChibiFigure.LocalScale = PairScale;
            _view.ParrentChibiFigure.AnchoredPosition = places.PairLeft;
            _view.Dolls.LocalScale = new Vector2(places.PairScale, places.PairScale);
        }
        else
        {
            SelectLeft();
            _view.ParrentChibiFigure.LocalScale = SingleScale();
            _view.ParrentChibiFigure.AnchoredPosition = places.Single;
            _view.Dolls.LocalScale = Vector2.One;
        }
        _view.ChangeQuantityButton.ChangeIcon(_isSecondChibiActive);
        _view.ParrentChibiFigure2.GameObject.SetActive(_isSecondChibiActive);
        _view.ChibiFigure2.GameObject.SetActive(_isSecondChibiActive);
        _view.ContainerOfDolls.SetButtonStatus(_isSecondChibiActive);
        ActiveCurrentSlot();
    }

    private void OnLeftButtonClicked()
    {
        SelectLeft();
        ActiveCurrentSlot();
    }

    private void SelectLeft()
    {
        _currentChibi = _view.ChibiFigure;
        _view.ContainerOfDolls.LeftDoll();
    }

    private void OnRightButtonClicked()
    {
        _currentChibi = _view.ChibiFigure2;
        _view.ContainerOfDolls.RightDoll();
        ActiveCurrentSlot();
    }
}
