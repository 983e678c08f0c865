/*
 * Fills the editor's drawer with a background panel, a row of set tabs, a sideways-scrolling bar
 * of category buttons and a scrolling grid of item cells. BuildDrawer runs the steps and stores
 * the finished controls in the view, whose Sets must be filled beforehand. Positions count down
 * from the drawer's top edge and the constants stack: tabs end at 150, the bar spans 160 to 356
 * and the grid starts at 364. A change to one height therefore has to be carried through to what
 * lies below it.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Character.Editor;

public sealed partial class CustomizationBuilder
{
    private const float TabsBottom = 150;
    // six kits fit the 1080-wide layout side by side
    private const float TabPitch = 176;
    private const float BarTop = 160, BarHeight = 196;
    private const float CategorySize = 172, CategoryGap = 12;
    private const float GridTop = BarTop + BarHeight + 8;
    /// <summary>
    /// Five cells and four gaps take 5 * 188 + 4 * 14 = 996 units, which fits the 1040 left to the
    /// grid on a 1080-wide layout.
    /// </summary>
    private const float CellSize = 188, CellGap = 14;
    private const int GridColumns = 5;

    /// <summary>Cells the grid keeps when no catalogue is loaded.</summary>
    public const int FallbackCellCount = 24;

    private void BuildDrawer(GameObject drawer, CustomizationView view)
    {
        // Created before the tabs, bar and grid so that they draw over it. The size is relative to
        // the drawer: 900 - 60 = 840 units high.
        var panel = Inset(drawer, "Panel", 0);
        panel.Transform.AnchoredPosition = new Vector2(0, 60);
        panel.Transform.SizeDelta = new Vector2(0, -60);
        var bg = Picture(panel, Art + "drawer", preserveAspect: false, raycast: true);
        bg.SliceBorder = new Vector4(90, 90, 90, 90);
        view.KitButtons = KitTabs(drawer, view.Sets);
        BuildCategoryBar(drawer, view);
        BuildGrid(drawer, view);
    }

    /// <summary>
    /// Pins a child to its parent's top-left corner. No position is passed because a layout or a
    /// scroll places these children afterwards.
    /// </summary>
    private static GameObject TopLeft(GameObject parent, string name, Vector2 size)
    {
        var o = new GameObject(name, parent);
        o.Transform.Place(Vector2.Zero, Vector2.Zero, size, Vector2.Zero);
        return o;
    }

    private KitButton[] KitTabs(GameObject drawer, SetsSO[] sets)
    {
        var tabs = new KitButton[sets.Length];
        for (var i = 0; i < sets.Length; i++)
        {
            // Centres the row on the drawer: six sets run from -2.5 * 176 = -440 to 440, three sit
            // at -176, 0 and 176. Dividing by 2f keeps the half step that an even count needs.
            var x = (i - (sets.Length - 1) / 2f) * TabPitch;
            var o = Node(drawer, $"Kit{i}", Top, new Vector2(x, TabsBottom), KitButton.NormalSize);
            o.Transform.Pivot = new Vector2(0.5f, 1);
            var tab = Picture(o, Art + "tab-" + sets[i].Name, preserveAspect: false, raycast: true);
            // A set with no tab art under its own name has a null sprite here and borrows the
            // everyday tab.
            tab.Sprite ??= Content.Sprite(Art + "tab-everyday");
            var icon = Inset(o, "Icon", 12);
            var image = icon.AddComponent<Image>();
            image.Sprite = sets[i].Icon;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var button = o.AddComponent<Button>();
            button.TargetGraphic = tab;
            button.PressedScale = 0.9f;
            tabs[i] = o.AddComponent<KitButton>().Bind(button, image);
        }
        return tabs;
    }

    private void BuildCategoryBar(GameObject drawer, CustomizationView view)
    {
        var bar = Node(drawer, "CategoriesScrolRect", Top, new Vector2(0, BarTop), new Vector2(1040, BarHeight));
        bar.Transform.Pivot = new Vector2(0.5f, 0);
        Picture(bar, Art + "bar", preserveAspect: false, raycast: true).SliceBorder = new Vector4(60, 60, 60, 60);
        var scroll = bar.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = TopLeft(bar, "CategoryContent", new Vector2(0, BarHeight));
        var row = content.AddComponent<GridLayout>();
        row.CellSize = new Vector2(CategorySize, CategorySize);
        row.Spacing = new Vector2(CategoryGap, 0);
        // The vertical padding, (196 - 172) / 2 = 12, centres the single row of buttons in the
        // bar.
        row.Padding = new Vector2(14, (BarHeight - CategorySize) / 2);
        scroll.Content = content.Transform;
        view.CategoriesScrolRect = scroll;
        view.CategoryContent = content.Transform;

        var buttons = new CategoryButton[WardrobePositions.Count];
        for (var j = 0; j < buttons.Length; j++)
        {
            var itemType = WardrobePositions.TypeAt(j);
            var o = TopLeft(content, "Category" + itemType, new Vector2(CategorySize, CategorySize));
            var image = Picture(o, Art + "category", preserveAspect: false, raycast: true);
            Picture(Inset(o, "Picture", 18), Art + "cat-" + itemType.ToString().ToLowerInvariant());
            var button = o.AddComponent<Button>();
            button.TargetGraphic = image;
            button.PressedScale = 0.88f;
            buttons[j] = o.AddComponent<CategoryButton>()
                .Bind(button, Content.Sprite(Art + "category-on"), Content.Sprite(Art + "category"), image, itemType);
        }
        // Runs after the loop so that the buttons are already children of the content when the row
        // is laid out.
        row.Arrange();
        view.CategoryButtons = buttons;
    }

    private void BuildGrid(GameObject drawer, CustomizationView view)
    {
        var grid = new GameObject("ScrolRect", drawer);
        var t = grid.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = Vector2.Zero;
        t.AnchoredPosition = new Vector2(20, GridTop);
        // With stretched anchors this is relative to the drawer: 40 less in width leaves 20 on
        // either side, and 900 - 364 - 24 = 512 in height leaves 24 below.
        t.SizeDelta = new Vector2(-40, -GridTop - 24);
        // Invisible but still hit by raycasts, so a drag that begins in a gap between cells lands
        // on the grid.
        Flat(grid, new Engine.Mathx.Color(1, 1, 1, 0), raycast: true);
        var scroll = grid.AddComponent<ScrollRect>();
        var content = new GameObject("Content", grid);
        content.Transform.AnchorMin = Vector2.Zero;
        // Stretches the content along the grid's top edge, so it takes the grid's width while its
        // own height starts at 0.
        content.Transform.AnchorMax = new Vector2(1, 0);
        content.Transform.Pivot = Vector2.Zero;
        content.Transform.SizeDelta = new Vector2(0, 0);
        var layout = content.AddComponent<GridLayout>();
        layout.Columns = GridColumns;
        layout.CellSize = new Vector2(CellSize, CellSize);
        layout.Spacing = new Vector2(CellGap, CellGap);
        layout.Padding = new Vector2(0, 8);
        scroll.Content = content.Transform;
        view.ScrolRect = scroll;

        // One cell for each item of the largest single category: categories of 12, 30 and 7 items
        // give 30 cells. DefaultIfEmpty keeps Max from throwing when the catalogue has no
        // categories, and the outer Max then still yields one cell.
        var count = characters.Catalogue is { } catalogue
            ? Math.Max(1, catalogue.Sets.SelectMany(s => s.Categories).Select(c => c.ItemDatas.Count).DefaultIfEmpty(0).Max())
            : FallbackCellCount;
        var cells = new Cell[count];
        var on = Content.Sprite(Art + "cell-on");
        var off = Content.Sprite(Art + "cell");
        for (var k = 0; k < count; k++)
        {
            var o = TopLeft(content, $"Cell{k}", new Vector2(CellSize, CellSize));
            var background = Picture(o, Art + "cell", preserveAspect: false, raycast: true);
            var icon = Inset(o, "Icon", 16).AddComponent<Image>();
            icon.PreserveAspect = true;
            // Leaves the hit to the background, which is the graphic the button reacts with.
            icon.RaycastTarget = false;
            var badge = Node(o, "Animated", new Vector2(1, 0), new Vector2(-26, 26), new Vector2(64, 64));
            Picture(badge, Art + "badge-animated");
            var button = o.AddComponent<Button>();
            button.TargetGraphic = background;
            button.PressedScale = 0.9f;
            cells[k] = o.AddComponent<Cell>().Bind(button, background, icon, on, off, badge);
        }
        layout.Arrange();
        view.Cells = cells;
    }
}
