/*
 * Checks the helpers that lock buttons while one is being taught, and a few layout and motion
 * helpers. Locking returns a record of the buttons it switched off, and unlocking takes that
 * record, so a button that was off before stays off. Buttons of the two kinds are kept in separate
 * lists. The tests find no buttons by themselves: the lock searches the current world, which is
 * new for each test.
 */
using System.Numerics;
using Engine;
using Vorn.Foundation;
using Vorn.Foundation.UI;

namespace Vorn.Tests.Foundation.UI.Dialogs;

public sealed class ButtonLockTests : IDisposable
{
    private readonly World world = World.ForTests();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The state is set before the object may be deactivated, so a hidden button is still
    /// interactable when the lock looks for buttons.
    /// </summary>
    private static T Make<T>(string name, bool interactable = true, bool active = true) where T : Selectable, new()
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        T button = go.AddComponent<T>();
        button.interactable = interactable;
        go.SetActive(active);
        return button;
    }

    [Fact]
    public void OnlyTheTaughtButtonStaysAndOnlyWhatWasChangedComesBack()
    {
        Button store = Make<Button>("store_button");
        Button back = Make<Button>("back_button");
        Button off = Make<Button>("already_off", interactable: false);
        Button hidden = Make<Button>("hidden", active: false);
        JovButton cards = Make<JovButton>("cards_button");
        JovButton gone = Make<JovButton>("gone");

        // The record leaves out the spared button, the one already off and the one on an inactive
        // object. The hidden button therefore keeps its state.
        var locked = VornUtil.DisableButtonsExcept("store_button");
        Assert.Equal([back], locked.buttons);
        Assert.Equal([cards, gone], locked.jov_buttons);
        Assert.True(store.interactable);
        Assert.True(hidden.interactable);
        Assert.False(cards.interactable);

        // A button can disappear between locking and unlocking. The record still holds it, and
        // unlocking has to get past it and restore the others.
        EngineObject.DestroyImmediate(gone.game_object);
        VornUtil.ReEnableButtons(locked);
        Assert.True(back.interactable && cards.interactable);
        Assert.False(off.interactable);
    }

    [Fact]
    public void AButtonCanBeSparedByItsObject()
    {
        JovButton spared = Make<JovButton>("same_name");
        JovButton other = Make<JovButton>("same_name");
        // Both buttons have the same name, so only the comparison by object can tell them apart.
        var locked = VornUtil.DisableButtonsExcept(spared.game_object);
        Assert.Equal([other], locked.jov_buttons);
        Assert.True(spared.interactable);
    }

    [Fact]
    public void ChildrenMoveByTheOffsetAndTextWidthIsTheOneLineWidth()
    {
        var parent = new GameObject("row");
        parent.AddComponent<RectTransform>();
        RectTransform a = new GameObject("a", parent.transform).AddComponent<RectTransform>();
        a.anchored_position = new Vector2(1, 2);
        UIHelper.OffsetChildren(parent, new Vector2(10, -5));
        // The offset is added to the child's own position: (1 + 10, 2 - 5) = (11, -3).
        Assert.Equal(new Vector2(11, -3), a.anchored_position);

        Text text = new GameObject("label").AddComponent<Text>();
        text.font_size = 20;
        text.text = "Hello there";
        Assert.Equal(text.preferred_width, UIHelper.GetTextWidth(text, "Hello there"));
        // The longer string is passed in without being the label's text, so the helper measures
        // its argument in the label's font.
        Assert.True(UIHelper.GetTextWidth(text, "Hello there, general") > text.preferred_width);
    }

    [Fact]
    public void TheBounceGoesUpBackDownAndBackForEver()
    {
        var go = new GameObject("arrow");
        go.transform.local_position = new Vector3(0, 5, 0);
        // The arrow starts at 5 and swings 2 units to either side. Going up and back takes 0.4
        // seconds, and so does going down and back, so samples 0.2 apart hit 7, 5, 3 and 5. Eight
        // samples cover two rounds and show that it repeats.
        Sequence bounce = UIHelper.MakeBounceSequence(go.transform, 2f, 0.4f);
        var ys = new List<float>();
        world.Step(0.01f);
        for (int i = 0; i < 8; i++)
        {
            world.Step(0.2f);
            ys.Add(MathF.Round(go.transform.local_position.Y, 2));
        }
        Assert.Equal([7f, 5f, 3f, 5f, 7f, 5f, 3f, 5f], ys);
        Assert.True(bounce.is_active);
        // The sequence does not end by itself, so the test stops it.
        bounce.Kill();
    }
}
