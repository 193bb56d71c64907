/*
 * Records pointer events for the dispatch tests. It implements the handler interfaces for press,
 * release, click, enter, exit and drag, so the object carrying it counts as a handler for them and
 * bubbling ends there.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;

namespace HushHouse.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives to a shared log as "name:event".</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Several recorders can be given one list, which then shows the order of events across
    /// elements as well as within one.
    /// </summary>
    public List<string> Log { get; set; } = [];

    /// <summary>
    /// Sum of the deltas passed to OnDrag; movement before the drag begins is not included.
    /// </summary>
    public System.Numerics.Vector2 Dragged { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Log.Add(Name + ":down");

    public void OnPointerUp(PointerEventData eventData) => Log.Add(Name + ":up");

    public void OnPointerClick(PointerEventData eventData) => Log.Add(Name + ":click");

    public void OnPointerEnter(PointerEventData eventData) => Log.Add(Name + ":enter");

    public void OnPointerExit(PointerEventData eventData) => Log.Add(Name + ":exit");

    public void OnBeginDrag(PointerEventData eventData) => Log.Add(Name + ":begin");

    public void OnDrag(PointerEventData eventData)
    {
        Dragged += eventData.Delta;
        Log.Add(Name + ":drag");
    }

    public void OnEndDrag(PointerEventData eventData) => Log.Add(Name + ":end");
}
