using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Engine.UI;

/// <summary>The pointer as UI handlers see it. One instance is reused for every event: read it, do not keep it.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The element first hit by the press.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object receiving drag events, if any.</summary>
    public SceneObject? DragObject { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The topmost element under the pointer now.</summary>
    public SceneObject? CurrentObject { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press and release on the same element without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
