using Engine;

namespace Vorn.Foundation.UI.Dialogs;

/// <summary>
/// A full-screen touch catcher, off while nothing is blocked. Blocking puts it above its siblings, so touches
/// meant for them land on it and are lost; the back key is not affected.
/// </summary>
public sealed class Blocker : Behaviour
{
    public void SetBlocking(bool do_block)
    {
        transform.SetAsLastSibling();
        game_object.SetActive(do_block);
    }

    public bool is_blocking => game_object.active_self;
}
