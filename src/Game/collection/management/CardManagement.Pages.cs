/*
 * Splits the shelf space into rows once, then swaps the tiles of one inventory page for another's.
 * SetupShelves must run before cards are listed, since items_per_page and last_page_idx rest on
 * the num_rows it sets. SetPage replaces tiles only and leaves the item list alone.
 */
using System.Numerics;
using Engine;

namespace Vorn.Collection.Management;

// The inventory's grid: as many rows as the shelf space holds, and the page turn in which the old page's tiles
// shrink away bottom row first and the new page's grow in top row first.
public partial class CardManagement
{
    public const float page_tile_time = 0.25f;
    public const float page_row_delay = 0.05f;

    public void SetupShelves()
    {
        RectTransform grid = Grid();
        GridLayoutGroup layout = grid.GetComponent<GridLayoutGroup>()
            ?? throw new InvalidOperationException("the inventory container has no grid layout");
        var shelf_parent = (RectTransform)(grid.parent ?? throw new InvalidOperationException("the inventory grid has no parent"));
        float pitch = layout.cell_size.Y + layout.spacing.Y;
        float height = shelf_parent.rect.height;
        // Only whole rows count: cells of 67 with 24 between give a pitch of 91, so a height of
        // 340 holds 3 rows and leaves 67, half of which goes above the grid.
        num_rows = (int)(height / pitch);
        float margin = height - pitch * num_rows;
        grid.anchored_position = new Vector2(0, -0.5f * margin);
        for (int i = 0; i < num_rows; i++) AddShelf(shelf_parent, i, new Vector2(0, pitch * (-1 - i) - 0.5f * margin + 14));
    }

    void AddShelf(RectTransform parent, int i, Vector2 at)
    {
        var go = new GameObject("shelf_" + i, parent) { layer = Layers.UI };
        var rect = go.AddComponent<RectTransform>();
        rect.anchor_min = rect.anchor_max = new Vector2(0.5f, 1);
        Image image = go.AddComponent<Image>();
        image.sprite = shelf_spr;
        image.raycast_target = false;
        if (shelf_spr != null) image.SetNativeSize();
        rect.anchored_position = at;
        // Shelves take the indices before the grid, so it stays the later sibling and draws over
        // them.
        go.transform.SetSiblingIndex(i);
    }

    public void SetPage(int page_idx)
    {
        current_page_idx = Math.Clamp(page_idx, 0, last_page_idx);
        RectTransform plane = card_travel_plane ?? Grid();
        foreach (CardListItem tile in inventory_item_views.Values.ToList())
        {
            int row = tile.transform.GetSiblingIndex() / num_columns;
            // Leaving the grid frees its cells for the new page, while keeping the world position
            // lets the old tile shrink where it stood.
            tile.transform.SetParent(plane, true);
            tile.can_tap = tile.can_hold = false;
            GameObject go = tile.game_object;
            tile.transform.TweenScale(0f, page_tile_time).SetDelay((num_rows - row) * page_row_delay)
                .OnComplete(() => EngineObject.Destroy(go));
        }
        inventory_item_views.Clear();
        foreach (InventoryItem item in GetCurrentPageItems())
        {
            CardListItem tile = AddInventoryItemView(item);
            int row = GetCompartmentIndexOfCard(item) / num_columns;
            // With 3 rows, row 0 waits 0.15 + 0.25 = 0.4 seconds, by which time even an old tile
            // with the longest wait, 0.15, has finished its 0.25 of shrinking.
            tile.transform.TweenScale(Vector3.One, page_tile_time).From(Vector3.Zero)
                .SetDelay(row * page_row_delay + num_rows * page_row_delay + page_tile_time);
        }
        SyncPageButtons();
    }
}
