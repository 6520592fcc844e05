/*
 * Turns pointer callbacks into text, so a test can check which events reached which object and in
 * what order. The handlers pass an event name to Note, which puts the component's name in front
 * and appends the result to journal.
 */
namespace Engine.Tests.Support;

/// <summary>Writes every pointer event it takes as "name:Event" into a shared list.</summary>
public class EventLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Starts as a list of its own; assign one list to several logs to see their events in a single
    /// order.
    /// </summary>
    public List<string> journal = [];

    private void Note(string what) => journal.Add($"{name}:{what}");

    public void OnPointerEnter(PointerEventData e) => Note("Enter");
    public void OnPointerExit(PointerEventData e) => Note("Exit");
    public void OnPointerDown(PointerEventData e) => Note("Down");
    public void OnPointerUp(PointerEventData e) => Note("Up");
    /// <summary>
    /// A left click gives "box:Click"; for another button the enum name follows "Click" directly.
    /// </summary>
    public void OnPointerClick(PointerEventData e) => Note($"Click{(e.button == PointerButton.LEFT ? "" : e.button.ToString())}");
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag");
    public void OnDrag(PointerEventData e) => Note("Drag");
    public void OnEndDrag(PointerEventData e) => Note("EndDrag");
}
