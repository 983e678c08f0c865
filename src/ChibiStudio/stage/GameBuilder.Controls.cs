using System.Numerics;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Storage;

namespace ChibiStudio.Stage;

public sealed partial class GameBuilder
{
    /// <summary>
    /// The control layer: home at the top left, music, gallery and backgrounds down the right edge
    /// with the photo button under them, the new-character button and the basket just above the slot row.
    /// </summary>
    private void BuildControls(GameObject main, GameView view, LoadedScene scene)
    {
        var screen = Fill(main, "MainScreen");
        view.MainScreen = screen;
        view.HomeButton = HubButton(screen, "HomeButton", "ui/hub/home", TopLeft, new Vector2(125, 125), 180);

        var sound = HubButton(screen, "SoundButton", "ui/hub/sound-on", TopRight, new Vector2(-125, 125), 160);
        var soundButton = sound.GameObject.AddComponent<SoundButton>();
        soundButton.btn = sound;
        soundButton._image = (Image)sound.TargetGraphic!;
        soundButton._onSound = Content.Sprite("ui/hub/sound-on");
        soundButton._offSound = Content.Sprite("ui/hub/sound-off");
        soundButton._audio = Sound(scene.CreateRoot("Music"), "game-music", 0.45f, music: true);
        soundButton._storage = storage;
        view.SoundButton = soundButton;
        view.GalleryButton = HubButton(screen, "GalleryButton", "ui/hub/gallery", TopRight, new Vector2(-125, 295), 160);
        view.BackgroundButton = HubButton(screen, "BackgroundButton", "ui/hub/backgrounds", TopRight, new Vector2(-125, 465), 160);

        // The photo button's place is set from the top-right corner (pivot there too), so hiding the
        // side buttons can move it up into their spot.
        view.TakePhotoButton = HubButton(screen, "TakePhotoButton", "ui/hub/photo", TopRight,
            new Vector2(GameController.PhotoShown.X, -GameController.PhotoShown.Y), 200, pivot: new Vector2(1, 0));

        view.CreateChibiButton = HubButton(screen, "CreateChibiButton", "ui/hub/create", new Vector2(0, 0.7f), new Vector2(135, -125), 210);

        var basket = Node(screen, "BasketButton", new Vector2(1, 0.7f), new Vector2(-135, -125), new Vector2(210, 210));
        var hit = basket.AddComponent<Image>();
        hit.Color = Clear;
        var picture = Node(basket, "Basket", Centre, Vector2.Zero, new Vector2(210, 210));
        picture.Transform.Pivot = new Vector2(0.5f, 0.9f);
        picture.Transform.AnchoredPosition = new Vector2(0, 0.4f * 210);
        var image = Picture(picture, "ui/game/basket-rest");
        var button = basket.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedScale = 0.9f;
        var zone = basket.AddComponent<CheckDollAboveBusket>();
        zone._image = image;
        zone._notActiveImageButton = image.Sprite;
        zone._activeImageButton = Content.Sprite("ui/game/basket-lit");
        view.BasketButton = button;
        view.CheckDollAboveBusket = zone;
    }

    /// <summary>The background chooser: a framed sheet of the backgrounds (four a row) over a soft veil, and a back button.</summary>
    private void BuildChooser(GameObject main, GameView view)
    {
        var chooser = Fill(main, "BackgroundSelection");
        Flat(chooser, new Color(0.24f, 0.13f, 0.3f, 0.45f), raycast: true);
        // A tap on the veil around the sheet closes the chooser; the sheet's own taps stay on the sheet.
        var outside = FillWindow(chooser, "Outside");
        Flat(outside, Clear, raycast: true);
        view.ChooserOutside = outside.AddComponent<Button>();
        // Shrinking on press would pull its edge from under a finger near the window's edge.
        view.ChooserOutside.PressedScale = 1f;
        var sheet = Node(chooser, "Sheet", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(980, 1240));
        var sheetImage = Picture(sheet, "ui/game/chooser-panel", preserveAspect: false, raycast: true);
        sheetImage.SliceBorder = new Vector4(110, 110, 110, 110);
        if (sheetImage.Sprite == null) sheetImage.Color = PanelFallback;

        var buttons = new BackgroundButtons[Limits.Backgrounds];
        const int perRow = 4;
        var thumb = new Vector2(196, 348);
        var rows = (Limits.Backgrounds + perRow - 1) / perRow;
        for (var i = 0; i < Limits.Backgrounds; i++)
        {
            var col = i % perRow;
            var row = i / perRow;
            // a short last row is centred
            var inRow = Math.Min(perRow, Limits.Backgrounds - row * perRow);
            var at = new Vector2((col - (inRow - 1) / 2f) * 226, (row - (rows - 1) / 2f) * 376 - 40);
            var o = Node(sheet, $"Background{i}", Centre, at, thumb + new Vector2(24, 24));
            var picture = Node(o, "Thumbnail", Centre, Vector2.Zero, thumb);
            var thumbnail = Picture(picture, $"backgrounds/bg-{i}", preserveAspect: false, raycast: true);
            // The wide room's middle column: what a portrait window shows.
            thumbnail.Cover = true;
            var frame = Fill(o, "Frame");
            var frameImage = Picture(frame, "ui/game/chooser-frame-idle", preserveAspect: false);
            frameImage.SliceBorder = new Vector4(40, 40, 40, 40);
            var b = o.AddComponent<BackgroundButtons>();
            b.Btn = o.AddComponent<Button>();
            b.Btn.TargetGraphic = thumbnail;
            b._backgroundIcon = frameImage;
            b._activeFrameImage = Content.Sprite("ui/game/chooser-frame-active");
            b._deActiveFrameImage = frameImage.Sprite;
            buttons[i] = b;
        }
        view.SetBackgroundButtons = buttons;
        view.ReturnButton = HubButton(sheet, "ReturnButton", "ui/hub/back", new Vector2(0.5f, 1), new Vector2(0, -20), 170);
        view.BackgroundSelection = chooser;
        chooser.SetActive(false);
    }
}
