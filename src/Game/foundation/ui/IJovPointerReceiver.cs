using Engine;

namespace Vorn.Foundation.UI;

/// <summary>
/// The touch messages of the touch router and the tap capturer. A receiver writes only the ones it wants; the
/// others do nothing, so an object with no use for a message ignores it.
/// </summary>
public interface IJovPointerReceiver
{
    void JovOnPointerDown(TouchRecord touch) { }
    void JovOnPointerDrag() { }
    void JovOnPointerClick(TouchRecord touch) { }
    void JovOnPointerUp(TouchRecord touch) { }
    void JovOnPointerEnter(TouchRecord touch) { }
    void JovOnPointerExit(TouchRecord touch) { }
}
