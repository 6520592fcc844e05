/*
 * Checks the interface objects that UiBuilder makes by reading back their parent, layer, size,
 * position and component settings. The constructor builds one canvas rectangle, and the tests hang
 * their objects under it, so the expected numbers follow from its 200 by 100 size. Positions and
 * sizes that come out of layout arithmetic go through Near, which allows for rounding, while
 * values that are merely stored are compared exactly.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.UI;

public sealed class UiBuilderTests : WorldTest
{
    private readonly GameObject parent;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so children added by one case never
    /// reach another's parent.
    /// </summary>
    public UiBuilderTests()
    {
        parent = new GameObject("canvas");
        parent.AddComponent<RectTransform>().size_delta = new Vector2(200, 100);
    }

    /// <summary>
    /// Compares by distance, so both axes share one tolerance; a NaN coordinate fails too, since
    /// NaN is not less than anything.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    // Parent: 200 x 100 about its centre. Columns: anchor, offset from it, size, then the local position that follows.
    [Theory]
    [InlineData(0.5f, 0.5f, 10, 20, 50, 40, 10, 20)]
    [InlineData(0, 0, 5, 5, 10, 10, -95, -45)]
    [InlineData(1, 1, -20, -10, 40, 20, 80, 40)]
    [InlineData(0.5f, 1, 0, -4, 120, 34, 0, 46)]
    public void ChildSitsAtItsOffsetFromTheAnchorWithItsSize(float anchor_x, float anchor_y, float at_x, float at_y, float w, float h,
        float local_x, float local_y)
    {
        Image image = UiBuilder.Child<Image>(parent, "box", new Vector2(anchor_x, anchor_y), new Vector2(at_x, at_y), new Vector2(w, h));
        Assert.Same(parent.transform, image.transform.parent);
        Assert.Equal("box", image.game_object.name);
        // The anchor is a fraction of the parent measured from its lower left corner, while local
        // positions count from its centre: anchor (0.5, 1) lies at (0, 50), and the offset (0, -4)
        // gives (0, 46).
        Near(new Vector2(local_x, local_y), new Vector2(image.transform.local_position.X, image.transform.local_position.Y));
        Near(new Vector2(w, h), image.rect_transform.size);
    }

    [Fact]
    public void ChildIsOnTheInterfaceLayerUnlessToldAndHasOneRectangle()
    {
        RectTransform rect = UiBuilder.Child<RectTransform>(parent, "plain", UiBuilder.centre, Vector2.Zero, new Vector2(10, 10));
        Text world_text = UiBuilder.Child<Text>(parent, "world", UiBuilder.centre, Vector2.Zero, new Vector2(10, 10), Layers.Default);
        Assert.Equal(Layers.UI, rect.game_object.layer);
        Assert.Equal(Layers.Default, world_text.game_object.layer);
        // Asking for a RectTransform as the component itself must not leave a second one on the
        // object.
        Assert.Single(rect.game_object.GetComponents<RectTransform>());
    }

    [Theory]
    [InlineData(0, 200, 100)]
    [InlineData(8, 184, 84)]
    public void StretchedChildCoversItsParentLessTheInsetAndKeepsItsPivot(float inset, float w, float h)
    {
        Image image = UiBuilder.Stretched<Image>(parent, "fill", inset);
        // The inset comes off both sides of each axis: 8 turns 200 by 100 into 184 by 84, and the
        // centre stays at zero.
        Near(new Vector2(w, h), image.rect_transform.size);
        Near(Vector2.Zero, new Vector2(image.transform.local_position.X, image.transform.local_position.Y));

        // Starts with a corner anchor, an offset and a small size, so the size check passes only
        // if Stretch replaces the earlier layout.
        RectTransform pinned = UiBuilder.Child<RectTransform>(parent, "pinned", Vector2.Zero, new Vector2(3, 3), new Vector2(5, 5));
        pinned.pivot = new Vector2(0, 0.5f);
        UiBuilder.Stretch(pinned, inset);
        Assert.Equal(new Vector2(0, 0.5f), pinned.pivot);
        Near(new Vector2(w, h), pinned.size);
    }

    [Fact]
    public void PicturesAndLabelsLetThePointerThrough()
    {
        Sprite sprite = IconArt.Disc("builder_disc", Color.white);
        Image plain = UiBuilder.Picture(parent, "plain", sprite, UiBuilder.centre, Vector2.Zero, new Vector2(20, 20));
        Image sliced = UiBuilder.Picture(parent, "sliced", sprite, UiBuilder.centre, Vector2.Zero, new Vector2(20, 20), sliced: true);
        Text label = UiBuilder.Label(parent, "label", "hello", new Vector2(0, 1), new Vector2(4, -4), new Vector2(60, 12), 11, Font.bold,
            Color.white, TextAnchor.MIDDLE_LEFT);

        Assert.All(new Graphic[] { plain, sliced, label }, g => Assert.False(g.raycast_target));
        Assert.Same(sprite, plain.sprite);
        Assert.Equal((ImageType.SIMPLE, ImageType.SLICED), (plain.type, sliced.type));
        Assert.Equal(("hello", 11, TextAnchor.MIDDLE_LEFT), (label.text, label.font_size, label.alignment));
        Assert.Same(Font.bold, label.font);
        Assert.Equal(Color.white, label.color);
    }

    [Fact]
    public void ScrollingColumnHangsItsContentFromTheClippedViewportsTop()
    {
        RectTransform content = UiBuilder.ScrollingColumn(parent, "viewport", "content", UiBuilder.centre, new Vector2(0, -10),
            new Vector2(120, 60), 300);
        // ScrollingColumn returns the content, so the viewport is reached as its parent.
        var viewport = (RectTransform)content.parent!;
        var scroll = viewport.game_object.GetComponent<ScrollRect>()!;
        Assert.Equal("viewport", viewport.game_object.name);
        Assert.NotNull(viewport.game_object.GetComponent<RectMask>());
        Assert.Same(content, scroll.content);
        Assert.Same(viewport, scroll.viewport);
        Assert.NotNull(content.game_object.GetComponent<VerticalLayoutGroup>());
        // With the pivot on the top edge, a change of height moves the bottom edge and leaves the
        // top in place.
        Assert.Equal(new Vector2(0.5f, 1), content.pivot);
        // The width comes from the viewport's 120, the height from the last argument, 300, which
        // exceeds the visible 60.
        Near(new Vector2(120, 300), content.size);
    }
}
