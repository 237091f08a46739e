namespace Gloopwell.Engine;

/// <summary>Receives a pointer going down over the object or one of its children.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Receives the release of a pointer that went down over the object.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Receives a press and release over the same object, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Receives the start of a drag that began over the object.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>Receives every movement of a drag that began over the object.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

/// <summary>Receives the end of a drag that began over the object.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Receives a pointer coming over the object.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

/// <summary>Receives a pointer leaving the object (or being lifted over it).</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>Receives the mouse wheel over the object.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
