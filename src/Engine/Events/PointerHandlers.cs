namespace Engine;

// The pointer events an object can take; the event system finds the nearest object up the hierarchy that takes one.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData event_data); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData event_data); }

public interface IPointerDownHandler { void OnPointerDown(PointerEventData event_data); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData event_data); }

public interface IPointerClickHandler { void OnPointerClick(PointerEventData event_data); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData event_data); }

public interface IDragHandler { void OnDrag(PointerEventData event_data); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData event_data); }

public interface IScrollHandler { void OnScroll(PointerEventData event_data); }

public interface ISubmitHandler { void OnSubmit(PointerEventData event_data); }
