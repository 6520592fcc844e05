/*
 * Checks what Instantiate does with component fields and wake-up callbacks when it copies a live
 * object. The first test fills a Row with references inside and outside the copied hierarchy and
 * compares them field by field with the copy. The second uses Recorder journals to tell the copy's
 * callbacks from the original's.
 */
using Engine.Tests.Support;

namespace Engine.Tests.TemplateCases;

public sealed class CopyTests : WorldTest
{
    [Fact]
    public void CopyPointsInsideReferencesAtItsOwnPartsAndSharesTheRest()
    {
        var outside = new GameObject("outside");
        var card = new GameObject("card_view");
        var label = new GameObject("label", card.transform);
        Row row = card.AddComponent<Row>();
        // A Row on the child gives the card a component reference that lies inside the copied
        // hierarchy, while "outside" stays beyond it.
        Row label_row = label.AddComponent<Row>();
        row.other = label_row;
        row.label = label.transform;
        row.outside = outside;
        row.parts.Add(label.transform);
        row.lines.Add("kept");
        row.counter = 3;
        row.flags.Add("seen");
        int picked = 0;
        row.on_pick = () => picked++;

        Row copy = EngineObject.Instantiate(row, card.transform.parent);
        GameObject copy_object = copy.game_object;
        Transform copy_label = copy_object.transform.Find("label")!;

        Assert.Equal("card_view", copy_object.name);
        Assert.NotSame(card, copy_object);
        Assert.Same(copy_label.game_object.GetComponent<Row>(), copy.other);
        Assert.Same(copy_label, copy.label);
        Assert.Same(outside, copy.outside);
        Assert.Equal([copy_label], copy.parts);
        Assert.NotSame(row.lines, copy.lines);
        Assert.Equal(["kept"], copy.lines);
        Assert.Equal(3, copy.counter);
        Assert.NotSame(row.flags, copy.flags);
        Assert.Equal(["seen"], copy.flags);
        // The copy's on_pick can be called but leaves picked at 0, so the delegate set on the
        // original is not carried over.
        copy.on_pick();
        Assert.Equal(0, picked);
        Assert.True(copy.Exists());
    }

    [Fact]
    public void CopyWakesLikeANewObjectAndKeepsInactiveParts()
    {
        var original = new GameObject("original");
        original.Record(journal, "c");
        var off = new GameObject("off", original.transform);
        off.SetActive(false);
        // Drops the original's own Awake and OnEnable, so the later empty check proves that the
        // copy wrote nothing here.
        journal.Clear();
        GameObject copy = EngineObject.Instantiate(original);
        // The copy's journal is a list of its own, so it shows only the copy's callbacks.
        Assert.Equal(["c.Awake", "c.OnEnable"], copy.GetComponent<Recorder>()!.journal);
        Assert.Empty(journal);
        // The inactive child is copied too, and stays inactive although its parent woke.
        Assert.False(copy.transform.Find("off")!.game_object.active_self);
    }
}
