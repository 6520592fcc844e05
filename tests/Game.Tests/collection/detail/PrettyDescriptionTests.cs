/*
 * Steps through the animated description change of an open card detail dialog and samples it at
 * 0.3, 0.6 and 1.2 seconds of stage time. With a duration argument of 1, the old text is still
 * there at the first sample, the new one at the second, and the animation is over at the third.
 */
using Engine;
using Vorn.Collection;
using Vorn.Data.Cards;

namespace Vorn.Tests.Collection.Detail;

/// <summary>The animated change of the description: out, the box eased to the new text's height, in, and the box let go.</summary>
public sealed class PrettyDescriptionTests : IDisposable
{
    private const long humphrey_3 = 14;
    private const long ezra_1 = 54;

    private readonly CardDetailStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_text_changes_at_half_time_and_the_box_ends_free()
    {
        CardDetailDialog dialog = stage.Open(stage.Own(humphrey_3));
        string? next_text = CardDefI18NHelpers.GetDescription(stage.cards.Get(ezra_1));
        // Guards the test itself: with equal descriptions the later checks could not tell old from
        // new.
        Assert.NotEqual(next_text, dialog.description!.text);
        LayoutElement box = dialog.description.transform.parent!.game_object.GetComponent<LayoutElement>()!;
        int children = stage.canvas.child_count;

        dialog.PrettySyncDescription(stage.cards.Get(ezra_1), 1f);
        // The call must leave no extra child on the canvas.
        Assert.Equal(children, stage.canvas.child_count);
        Assert.True(box.preferred_height > 0);
        stage.shell.Seconds(0.3);
        Assert.NotEqual(next_text, dialog.description.text);
        Assert.True(dialog.description.alpha < 1);
        stage.shell.Seconds(0.3);
        Assert.Equal(next_text, dialog.description.text);
        stage.shell.Seconds(0.6);

        Assert.Equal(1f, dialog.description.alpha);
        // A preferred height of -1 means unset, so the box follows its content again.
        Assert.Equal(-1f, box.preferred_height);
    }
}
