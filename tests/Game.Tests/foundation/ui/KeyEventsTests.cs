/*
 * Checks the order in which back key listeners run and how they are removed. A listener's return
 * value steers the run: true passes the key on to the next one, false keeps it and ends the run.
 */
using Engine;
using Vorn.Foundation.UI;

namespace Vorn.Tests.Foundation.UI;

[Collection(UiTestWorld.RouterCollection)]
public class KeyEventsTests : UiTestWorld
{
    [Fact]
    public void The_back_key_runs_from_the_highest_priority_and_the_latest_added_until_one_keeps_it()
    {
        var keys = new GameObject("root").AddComponent<KeyEvents>();
        Frames(1);
        var order = new List<string>();
        bool dialog_open = true;
        keys.AddListener(KeyEvents.Escape, () => { order.Add("menu"); return true; }, 0);
        keys.AddListener(KeyEvents.Escape, () => { order.Add("back_button"); return true; }, 0);
        // Keeps the key while the dialog is open and closes it, so the first press stops here. On
        // the second press it returns true, and the two listeners of priority 0 follow, the later
        // added first.
        keys.AddListener(KeyEvents.Escape, () => { order.Add("dialog"); bool keep = !dialog_open; dialog_open = false; return keep; }, 2);

        world.input.PressKey(KeyCode.ESCAPE);
        Frames(1);
        Assert.Equal(["dialog"], order);

        // The key has to go up before it can count as pressed again.
        world.input.ReleaseKey(KeyCode.ESCAPE);
        world.input.PressKey(KeyCode.ESCAPE);
        Frames(1);
        Assert.Equal(["dialog", "dialog", "back_button", "menu"], order);
    }

    [Fact]
    public void A_listener_removed_with_its_priority_is_gone_and_other_keys_are_a_programming_error()
    {
        var keys = new GameObject("root").AddComponent<KeyEvents>();
        Frames(1);
        int calls = 0;
        bool Listener() { calls++; return true; }
        keys.AddListener(KeyEvents.Escape, Listener, 0);
        // The priority does not match the one used for adding, so the listener stays and the next
        // event still reaches it.
        keys.RemoveListener(KeyEvents.Escape, Listener, 2);
        keys.ProcessEvent(KeyEvents.Escape);
        keys.RemoveListener(KeyEvents.Escape, Listener, 0);
        keys.ProcessEvent(KeyEvents.Escape);

        Assert.Equal(1, calls);
        Assert.Throws<KeyNotFoundException>(() => keys.AddListener(65, Listener, 0));
    }
}
