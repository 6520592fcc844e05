using Engine;

namespace Vorn.Foundation.UI;

/// <summary>Switches its own object off as soon as it is made: a cover that only the editor of the content sees.</summary>
public class XCover : Behaviour
{
    public override void Awake() => game_object.SetActive(false);
}
