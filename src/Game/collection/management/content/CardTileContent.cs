using System.Numerics;
using Engine;
using Vorn.Collection.Content;

namespace Vorn.Collection.Management.Content;

/// <summary>
/// The collection's small templates: the card tile (a deck slot's size, taking a grid cell's size in the
/// inventory) with its card picture, the empty placeholder, the golden glow over a new card and the flying copy,
/// which is a card picture twice a tile's size shown at half scale.
/// </summary>
public static class CardTileContent
{
    public static readonly Vector2 slot_size = new(72, CardManagement.slot_height);
    public static readonly Vector2 card_size = new(48, 67);

    public static readonly Template glow = new("collection/card_glow", BuildGlow);
    public static readonly Template tile = new("collection/card_list_item", BuildTile);
    public static readonly Template empty = new("collection/empty_list_item", BuildEmpty);
    public static readonly Template proxy = new("collection/proxy_list_item", go => CardPictureContent.Build(go, card_size * 2));

    static void BuildTile(GameObject go)
    {
        CardListItem item = Base(go);
        item.glow_fab = glow;
        var picture = new GameObject("card_view", go.transform);
        item.card_view = CardPictureContent.Build(picture, card_size);
    }

    static void BuildEmpty(GameObject go)
    {
        Base(go);
        Image image = UiBuilder.Child<Image>(go, "frame", UiBuilder.centre, Vector2.Zero, card_size);
        image.sprite = CollectionArt.empty_slot;
        image.raycast_target = false;
    }

    // The tile's own clear image is what a touch hits; the picture's images let touches through.
    static CardListItem Base(GameObject go)
    {
        go.layer = Layers.UI;
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.size_delta = slot_size;
        go.AddComponent<Image>().color = Color.clear;
        return go.AddComponent<CardListItem>();
    }

    static void BuildGlow(GameObject go)
    {
        go.layer = Layers.UI;
        go.AddComponent<RectTransform>().size_delta = card_size + new Vector2(12, 12);
        Image image = go.AddComponent<Image>();
        image.sprite = CollectionArt.glow;
        image.raycast_target = false;
        image.TweenFade(0.4f, 0.6f).SetLoops(-1, LoopType.YOYO);
    }
}
