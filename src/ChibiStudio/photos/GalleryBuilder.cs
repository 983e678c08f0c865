/*
 * Builds the photo gallery's object tree in one pass and returns the GalleryView that
 * GalleryController works with. Build lays out the backdrop, ribbon and return button, then the
 * scroll area, where Cell makes one frame per photo slot, then the scrollbar and last the hidden
 * layer for a photo opened large. The grid's height and the handle's length follow from
 * Limits.Photos and the layout constants, with y growing downward. No stored photo is loaded here:
 * each cell starts with the empty picture.
 */
using System.Numerics;
using ChibiStudio.Shell;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Kit;
using ChibiStudio.Storage;

namespace ChibiStudio.Photos;

/// <summary>
/// The gallery panel's object tree inside the game scene's "GalleryWindow": a backdrop, the title
/// ribbon, the return button and a scrolling grid of 15 photo frames, three to a row.
/// </summary>
public sealed class GalleryBuilder(AppContent content) : SceneKit(content)
{
    /// <summary>
    /// Also picks the frame art, frame-0 to frame-2, so a fourth column needs its own picture and a
    /// wider grid: 4 × 300 + 3 × 30 = 1290 units against a GridWidth of 1000.
    /// </summary>
    public const int Columns = 3;
    public static readonly Vector2 CellSize = new(300, 480);
    private const float Gap = 30, RowGap = 56, Margin = 20, GridTop = 300, GridBottom = 30, GridWidth = 1000;

    /// <summary>The photo's window in a frame (the frame's art leaves it clear).</summary>
    private static readonly Vector2 PhotoArea = new(264, 382);
    private const float PhotoTop = 18;

    /// <summary>A photo opened large: most of the window, in the window's shape.</summary>
    public static readonly Vector2 LargeSize = new(900, 1600);

    public GalleryView Build(GameObject window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var backdrop = Fill(window, "GalleryBackdrop");
        Picture(backdrop, "ui/gallery/backdrop", preserveAspect: false, raycast: true);
        backdrop.AddComponent<Background>();

        var ribbon = Node(window, "GalleryRibbon", new Vector2(0.5f, 0), new Vector2(70, 150), new Vector2(660, 165));
        Picture(ribbon, "ui/dialog/header-ribbon");
        var title = Node(ribbon, "GalleryTitle", new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(500, 100));
        // Title takes no outline colour, so Label sets the plum outline and the bold font replaces
        // its default afterwards. The text is empty because Localized supplies it by key.
        var label = Label(title, "", 64, Cream, outline: 5, outlineColor: Plum);
        label.Font = Content.BoldFont;
        Localized(label, "text_Gallery_Title").BestFit = true;

        var view = window.AddComponent<GalleryView>();
        view.ReturnButton = ImageButton(window, "GalleryReturnButton", "ui/hub/back", Vector2.Zero, new Vector2(120, 150), new Vector2(170, 170));

        var scrollObject = new GameObject("PhotoScroll", window);
        var scrollHeight = 1920 - GridTop - GridBottom;
        scrollObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(-10, GridTop), new Vector2(GridWidth, scrollHeight), new Vector2(0.5f, 0));
        // Clear but open to touches, so a drag that starts in a gap between frames still reaches
        // the scroll area.
        Flat(scrollObject, new Color(1, 1, 1, 0), raycast: true);
        var scroll = scrollObject.AddComponent<ScrollRect>();
        // Rounds up so that a part-filled last row gets its full height: 15 photos give 17 / 3 = 5
        // rows, 16 would give 6.
        var rows = (Limits.Photos + Columns - 1) / Columns;
        var contentObject = new GameObject("PhotoGrid", scrollObject);
        // For five rows this is 40 + 2400 + 224 + 40 = 2704 units, seen through a view 1590 high.
        var contentHeight = Margin * 2 + rows * CellSize.Y + (rows - 1) * RowGap + 40;
        contentObject.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(GridWidth, contentHeight), Vector2.Zero);
        scroll.Content = contentObject.Transform;

        var cells = new Picture[Limits.Photos];
        var rowWidth = Columns * CellSize.X + (Columns - 1) * Gap;
        for (var i = 0; i < cells.Length; i++)
        {
            // The 40 units left beside a 960-wide row are split between both sides, which puts the
            // column centres at 170, 500 and 830. Cell 4 (row 1, column 1) lands at (500, 796).
            var x = (GridWidth - rowWidth) / 2 + (i % Columns) * (CellSize.X + Gap) + CellSize.X / 2;
            var y = Margin + (i / Columns) * (CellSize.Y + RowGap) + CellSize.Y / 2;
            cells[i] = Cell(contentObject, i, new Vector2(x, y));
        }
        // Order matters: the controller shows photo i in cell i.
        view.PhotoCells = cells;

        var track = Node(window, "ScrollTrack", new Vector2(1, 0), new Vector2(-34, GridTop + scrollHeight / 2), new Vector2(22, scrollHeight - 40));
        Pill(Picture(track, "ui/gallery/scroll-track", preserveAspect: false));
        var handle = new GameObject("ScrollHandle", track);
        handle.Transform.AnchorMin = Vector2.Zero;
        // The handle covers the visible share of the content, 1590 / 2704 or about 0.59 of the
        // track. It fits the track only while the content is at least as tall as the view.
        handle.Transform.AnchorMax = new Vector2(1, scrollHeight / contentHeight);
        handle.Transform.SizeDelta = Vector2.Zero;
        Pill(Picture(handle, "ui/gallery/scroll-handle", preserveAspect: false));
        scroll.ScrollbarHandle = handle.Transform;
        var scrollbar = scrollObject.AddComponent<GalleryScrollbar>();
        scrollbar._scroll = scroll;
        view.ScrollBar = scrollbar;

        // A tapped photo, large over a dark veil; a tap anywhere puts it back.
        var large = FillWindow(window, "LargePhoto");
        Flat(large, new Color(0.16f, 0.09f, 0.2f, 0.86f), raycast: true);
        view.LargeView = large.AddComponent<Button>();
        // The whole veil is the button, so it must not shrink under a press.
        view.LargeView.PressedScale = 1f;
        var sheet = Node(large, "LargeFrame", new Vector2(0.5f, 0.5f), new Vector2(0, -20), LargeSize + new Vector2(40, 40));
        Flat(sheet, Color.White);
        view.LargeImage = Picture(Node(sheet, "LargeImage", new Vector2(0.5f, 0.5f), Vector2.Zero, LargeSize), "ui/gallery/empty");
        // GalleryController.IsLargeOpen reads this active flag, so the layer has to start hidden.
        large.SetActive(false);

        return view;
    }

    private static void Pill(Image image) => image.SliceBorder = new Vector4(11, 11, 11, 11);

    private Picture Cell(GameObject grid, int index, Vector2 centre)
    {
        var o = new GameObject($"PhotoCell{index}", grid);
        o.Transform.Place(Vector2.Zero, centre, CellSize);
        // A slight tilt, alternating, like photos pinned to a board.
        o.Transform.LocalRotation = (index % 2 == 0 ? -1.2f : 1.4f) * ((index / Columns) % 2 == 0 ? 1 : -1);
        Picture(o, $"ui/gallery/frame-{index % Columns}", preserveAspect: false);
        var cell = o.AddComponent<Picture>();

        // The photo spans 18 to 400 of the frame's 480 units.
        var photo = Node(o, $"Photo{index}", new Vector2(0.5f, 0), new Vector2(0, PhotoTop + PhotoArea.Y / 2), PhotoArea);
        cell.Image = Picture(photo, "ui/gallery/empty");
        cell._defaultImage = cell.Image.Sprite;
        cell._brokenImage = Content.Sprite("ui/gallery/broken");
        cell.PhotoButton = photo.AddComponent<Button>();
        cell.PhotoButton.TargetGraphic = cell.Image;
        // Picture leaves raycasts off by default; without this the photo's button would get no
        // taps.
        cell.Image.RaycastTarget = true;
        var flash = Fill(photo, "Flash");
        cell._flash = Flat(flash, new Color(1, 1, 1, 0));

        // Centred 40 above the frame's bottom edge and 124 high, the buttons hang 22 units into
        // the 56-unit row gap.
        cell.DeleteImageButton = ImageButton(o, $"DeleteButton{index}", "ui/gallery/delete", new Vector2(0, 1), new Vector2(72, -40), new Vector2(124, 124));
        cell.DownloadImageButton = ImageButton(o, $"SaveButton{index}", "ui/gallery/save", new Vector2(1, 1), new Vector2(-72, -40), new Vector2(124, 124));
        return cell;
    }
}
