using System.Numerics;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Diagnostics;
using Engine.Tweens;

namespace ChibiStudio.Character.Editor;

public sealed partial class CustomizationController
{
    private static readonly Vector2 PairScale = new(0.7f, 0.7f);

    private void StartWindow(OpenCustomizationSignal args)
    {
        _currentChibi = _view.ChibiFigure;
        _currentCategory?.SetDeactiveImage();
        _buttons = args?.buttons ?? new List<List<SavedChibi>>();
        Opening = WaitDownloading();
        SetNormalLook();
        CreateRandomList();
        var content = _view.CategoryContent;
        content.AnchoredPosition = new Vector2(0, content.AnchoredPosition.Y);
        // A bar still gliding from the last visit would carry on past the start.
        _view.CategoriesScrolRect.NormalizedPosition = Vector2.Zero;
        if (_bound) NudgeCategories();
    }

    public const float NudgeSeconds = 0.9f;
    public const float NudgeReach = 0.12f;

    /// <summary>
    /// The category strip slides a little way along and back as the editor opens, so a child sees
    /// that there is more of it; a finger on the strip meanwhile takes over.
    /// </summary>
    private void NudgeCategories()
    {
        var scroll = _view.CategoriesScrolRect;
        var content = _view.CategoryContent;
        var set = scroll.NormalizedPosition.X;
        var stopped = false;
        _tweens.Kill(content);
        _tweens.Custom(content, NudgeSeconds, t =>
        {
            if (stopped || MathF.Abs(scroll.NormalizedPosition.X - set) > 0.001f)
            {
                stopped = true;
                return;
            }
            scroll.NormalizedPosition = new Vector2(NudgeReach * MathF.Sin(MathF.PI * t), 0);
            set = scroll.NormalizedPosition.X;
        });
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

    /// <summary>
    /// The single character's scale, from the height of its stage in layout units: a taller stage
    /// shows it larger (0.7 on a 9:16 portrait stage, 1 from about 9:18 up), never past its top;
    /// the full-height stage of a wide window shows it larger still.
    /// </summary>
    private Vector2 SingleScale()
    {
        var stage = _view.Dolls.GameObject.Parent?.Transform.Size.Y ?? ShortStage;
        var s = _view.Canvas?.Shape == Engine.UI.WindowShape.Wide
            ? Math.Clamp(stage / WideStagePerScale, 0.7f, 1.35f)
            : Math.Clamp(0.7f + (stage - ShortStage) / (TallStage - ShortStage) * 0.3f, 0.7f, 1f);
        return new Vector2(s, s);
    }

    /// <summary>Stage height per unit of scale on a wide stage: 1.33 at the reference height.</summary>
    private const float WideStagePerScale = 1440;

    /// <summary>Stage heights of a 9:16 and of a 9:18 portrait layout.</summary>
    private const float ShortStage = 1920 - CustomizationBuilder.DrawerHeight;
    private const float TallStage = 2160 - CustomizationBuilder.DrawerHeight;

    /// <summary>The pair's stage scale: as designed in portrait; grown with the single character's scale on a wide stage.</summary>
    private Vector2 PairStageScale()
    {
        var pair = _view.DollPlaces.PairScale;
        if (_view.Canvas?.Shape == Engine.UI.WindowShape.Wide) pair *= SingleScale().X / SingleScaleShort;
        return new Vector2(pair, pair);
    }

    private const float SingleScaleShort = 0.7f;

    private float _fittedStage = float.NaN;
    private bool _fittedPair;

    /// <summary>Keeps the character (or the pair) sized to its stage through resizes and layout changes.</summary>
    private void KeepFitted()
    {
        if (!_view.GameObject.ActiveInHierarchy) return;
        var stage = _view.Dolls.GameObject.Parent?.Transform.Size.Y ?? ShortStage;
        if (stage == _fittedStage && _fittedPair == _isSecondChibiActive) return;
        _fittedStage = stage;
        _fittedPair = _isSecondChibiActive;
        if (_isSecondChibiActive) _view.Dolls.LocalScale = PairStageScale();
        else _view.ParrentChibiFigure.LocalScale = SingleScale();
    }

    private void CreateChibiOnScreen()
    {
        _view.ParrentChibiFigure.LocalScale = SingleScale();
        _isSecondChibiActive = true;
        ChangeQuantityChibi();
        ResetChibi();
        if (_editing.Number == _buttons.Count) return;
        var number = _editing.Number;
        if (number < 0 || number > _buttons.Count || _buttons[number] is not { Count: > 0 } slot)
        {
            Log.Error($"[CustomizationController] No slot {number} among {_buttons.Count}; the editor opens a new character");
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

    private static void ResetOne(SkeletonsSkinsHandler chibi)
    {
        chibi.ClearSkeleton();
        DressDefault(chibi);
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
            _view.Dolls.LocalScale = PairStageScale();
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
