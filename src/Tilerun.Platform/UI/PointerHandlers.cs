namespace Tilerun.Platform.UI;

/// <summary>Marks a component that takes one kind of pointer event. Events go to the hit object or its nearest parent that takes them.</summary>
public interface IPointerEventHandler;

public interface IPointerDownHandler : IPointerEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler : IPointerEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Press and release on the same element, without a drag in between taken by another element.</summary>
public interface IPointerClickHandler : IPointerEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerEnterHandler : IPointerEventHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler : IPointerEventHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IBeginDragHandler : IPointerEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler : IPointerEventHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IPointerEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}
