/*
 * Carries the scene's objects to the controllers that the container creates. GameInstaller finds
 * this component on its own object and binds that instance, and PanelMusic and
 * PanelPlaceholderController take it in their constructors. It holds no logic, so the setters,
 * internal to the assembly, must run before a reader uses a member: the null! initialisers only
 * quiet the compiler, and a member read too early is null.
 */
using ChibiStudio.Photos;
using Engine.Audio;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>The game screen's references, set by the scene; read by the game screen and the tutorial.</summary>
public sealed class GameView : Component
{
    public GameObject MainWindow { get; internal set; } = null!;
    /// <summary>
    /// PanelPlaceholderController looks here, and in GalleryWindow, for a PlaceholderBack button
    /// and makes it fire the panel's close signal.
    /// </summary>
    public GameObject CaracterCustomizationWindow { get; internal set; } = null!;
    public GameObject GalleryWindow { get; internal set; } = null!;
    public Button HomeButton { get; internal set; } = null!;
    public CheckDollAboveBusket CheckDollAboveBusket { get; internal set; } = null!;
    public Button GalleryButton { get; internal set; } = null!;
    public Button BackgroundButton { get; internal set; } = null!;
    public Button CreateChibiButton { get; internal set; } = null!;
    public Button ReturnButton { get; internal set; } = null!;

    /// <summary>The chooser's veil around its sheet: a tap there closes it.</summary>
    public Button ChooserOutside { get; internal set; } = null!;
    /// <summary>
    /// PanelMusic changes the tune through this button's Audio, and does nothing while either is
    /// null.
    /// </summary>
    public SoundButton SoundButton { get; internal set; } = null!;
    public Button TakePhotoButton { get; internal set; } = null!;
    public Button BasketButton { get; internal set; } = null!;
    public HideButtonUI HideUIButton { get; internal set; } = null!;
    public GameObject MainScreen { get; internal set; } = null!;
    public GameObject BackgroundSelection { get; internal set; } = null!;
    public GameBackground Background { get; internal set; } = null!;
    public RectTransform ContainerOfDolls { get; internal set; } = null!;
    /// <summary>
    /// Empty rather than null at first, so a loop over it before it is filled does nothing.
    /// </summary>
    public BackgroundButtons[] SetBackgroundButtons { get; internal set; } = [];
    public AddOnScreenChibiButton[] AddOnScreenChibiButton { get; internal set; } = [];
    public DollImage DollImageTemplate { get; internal set; } = null!;
    public BackgroundSO Backgrounds { get; internal set; } = new([]);
    public GameObject ScrollView { get; internal set; } = null!;
    public GameObject ScrollViewBG { get; internal set; } = null!;
    public AudioSource PhotoSound { get; internal set; } = null!;
    public PhotoFeedback PhotoFeedback { get; internal set; } = null!;
    public RectTransform Mask { get; internal set; } = null!;
}
