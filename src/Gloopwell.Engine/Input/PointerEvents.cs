namespace Gloopwell.Engine;

/// <summary>Receives a pointer going down over the object or one of its children.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called with the press.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives the release of a pointer that went down over the object.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called with the release.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Receives a press and release over the same object, without a drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called with the click.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Receives the start of a drag that began over the object.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called when the drag starts.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Receives every movement of a drag that began over the object.</summary>
public interface IDragHandler
{
    /// <summary>Called with each movement of the drag.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Receives the end of a drag that began over the object.</summary>
public interface IEndDragHandler
{
    /// <summary>Called when the drag ends.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Receives a pointer coming over the object.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when the pointer comes over the object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Receives a pointer leaving the object (or being lifted over it).</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when the pointer leaves the object.</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Receives the mouse wheel over the object.</summary>
public interface IScrollHandler
{
    /// <summary>Called with the wheel movement.</summary>
    void OnScroll(PointerEventData eventData);
}
