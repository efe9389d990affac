using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>How the item menus of the salon's boxes are laid out: one row of settings per kind of box.</summary>
/// <remarks>
/// The menu stands on a point 0.3 above its control and 0.15 in front of it, and grows upwards over the character,
/// at most 0.9 wide inside the screen's 10% margins.
/// </remarks>
public static class MenuSettings
{
    static readonly Vector3 Base = new(0f, 0.3f, 0.15f);

    /// <summary>How much smaller than worn an item shows in a box's menu cell, and a garment in a pile's.</summary>
    public const float ItemScale = 0.3f;
    public const float ClothScale = 0.34f;

    /// <summary>A box whose number of items is not known: one row of four, scrolling sideways.</summary>
    public static readonly GenericMenuSystemSettings ItemBox = Row("item box", columns: RowMostColumns);

    /// <summary>The card of a box of this many items in one section: one row sideways, so that the card stays below
    /// the face; an item comes out by pulling it up or holding it.</summary>
    public static GenericMenuSystemSettings ItemBoxFor(int items) => RowFor(items);

    /// <summary>Two columns of clothes, larger.</summary>
    public static readonly GenericMenuSystemSettings ClothPile = Grid("cloth pile", columns: 2, rows: 2, spacing: 0.34f, scale: ClothScale);

    const int RowMostColumns = 4;

    const float RowSpacing = 0.24f;

    static readonly Dictionary<int, GenericMenuSystemSettings> RowByShape = [];

    /// <summary>The columns of a one-row card: every item when they fit in four, else four.</summary>
    public static int RowColumns(int items) => Math.Clamp(items, 1, RowMostColumns);

    /// <summary>One row sideways, as the photo backgrounds, sized by its number of items: a one-row horizontal menu
    /// wraps after 999 columns.</summary>
    /// <remarks>
    /// A row that goes on past its card rests with three whole items between two halves, so that a child sees there
    /// is more to pull in: the items sit half a column in from the card's edge, and the row's own first and last
    /// items still come to rest whole. The menu first opens halfway along its scroll range, which must fall on a
    /// whole column, so a row with an even number of items scrolls one empty column past its last item.
    /// Four columns of 0.24 are as wide as the tallest screen's free width allows.
    /// </remarks>
    public static GenericMenuSystemSettings RowFor(int items)
    {
        var columns = RowColumns(items);
        var extraColumns = items <= columns ? 0 : items % 2 == 1 ? 1 : 2;
        var key = columns * 4 + extraColumns;
        if (!RowByShape.TryGetValue(key, out var settings))
        {
            settings = Row("row " + columns + (extraColumns > 0 ? " peeking " + extraColumns : ""), columns);
            if (extraColumns > 0)
            {
                settings.contentOffset = new Vector3(-RowSpacing / 2f, 0f, 0f);
                settings.scrollPadding = new Vector2(RowSpacing * extraColumns, 0f);
            }
            RowByShape[key] = settings;
        }
        return settings;
    }

    static GenericMenuSystemSettings Grid(string name, int columns, int rows, float spacing = 0.27f, float scale = ItemScale) =>
        Common(new GenericMenuSystemSettings
        {
            name = name,
            frameSizeColumns = columns,
            frameSizeRows = rows,
            contentMaxColumns = columns,
            contentMaxRows = 999,
            scrollType = GenericMenuSystemUI.ItemSelectionScrollType.Vertical,
            contentSpacing = new Vector2(spacing, spacing),
            padding = 0.22f,
            contentScale = scale,
        });

    static GenericMenuSystemSettings Row(string name, int columns) =>
        Common(new GenericMenuSystemSettings
        {
            name = name,
            frameSizeColumns = columns,
            frameSizeRows = 1,
            contentMaxColumns = 999,
            contentMaxRows = 1,
            scrollType = GenericMenuSystemUI.ItemSelectionScrollType.Horizontal,
            contentSpacing = new Vector2(RowSpacing, RowSpacing),
            padding = 0.16f,
            contentScale = ItemScale,
        });

    static GenericMenuSystemSettings Common(GenericMenuSystemSettings s)
    {
        s.basePositionOffset = Base;
        s.hasArrow = true;
        s.openingTime = 0.5f;
        s.closingTime = 0.3f;
        s.pendingOpeningTime = 0.25f;
        s.pendingClosingTime = 0.18f;
        s.selectionScale = 1.15f;
        s.selectionTime = 0.2f;
        s.unselectionTime = 0.15f;
        s.selectionCurve = Curve.Smooth((0f, 0f), (0.7f, 1.15f), (1f, 1f));
        s.unselectionCurve = Curve.Smooth((0f, 0f), (1f, 1f));
        s.tutorialIconOffset = new Vector3(-0.07f, 0.07f, 0.02f);
        s.tutorialIconScale = 0.07f;
        s.frameMaterial = null;
        s.shadowMaterial = MenuShaders.Clipped(MenuShaders.Shadow, s.name + " shadows");
        s.renderContentShadows = true;
        s.shadowOffset = new Vector3(-0.012f, -0.02f, 0f);
        s.shadowScale = 1f;
        s.loadInMesh = ShellMeshes.Disc(0.05f, 24, s.name + " placeholder");
        s.loadInMaterial = MenuShaders.Clipped(MenuShaders.Item, s.name + " placeholder", Color.Hex("#bfe8d6"));
        s.loadInAnimationCurve = Curve.Smooth((0f, 0f), (0.7f, 1.1f), (1f, 1f));
        s.loadInAnimationDuration = 0.25f;
        s.loadInAnimationScaleMultiplier = 1f;
        s.loadInAnimationType = GenericMenuSystemSettings.LoadInAnimationType.ShrinkAndGrow;
        s.hasTutorial = true;
        s.closeOnContentSelect = true;
        s.closeOnContentDragSelect = false;
        s.rememberMenuScrollPosition = true;
        s.canDragObjects = true;
        s.canCallObjectsByTouchTimer = true;
        s.hideObjectOnCall = true;
        s.useLoadInAnimation = true;
        s.menuOpenSound = ShellSounds.Effect("menu-open", 0.7f);
        s.menuCloseSound = ShellSounds.Effect("menu-close", 0.6f);
        return s;
    }
}
