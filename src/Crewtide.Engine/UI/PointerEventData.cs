using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>What every UI event carries: the event system that sent it.</summary>
public class BaseEventData(EventSystem eventSystem)
{
    public EventSystem EventSystem { get; } = eventSystem;

    public EngineContext Context => EventSystem.Context;
}

/// <summary>The state of one pointer as the event system tracks it from press to release. Positions are screen pixels, y up.</summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    /// <summary>0 for the mouse's primary button (the first touch).</summary>
    public int PointerId { get; set; }

    public int Button { get; set; }
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The element under the pointer at the last hit test.</summary>
    public Graphic? PointerCurrentRaycast { get; set; }

    public Graphic? PointerPressRaycast { get; set; }

    /// <summary>The object the pointer is over (the one that received enter).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that handled the press (and gets up and click).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit by the press, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; set; }

    public SceneObject? PointerDrag { get; set; }
    public SceneObject? LastPress { get; set; }
    public bool EligibleForClick { get; set; }
    public bool Dragging { get; set; }

    /// <summary>When false (set on potential drag), a drag starts with the first move.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; set; }
    public float ClickTime { get; set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public override string ToString() => $"pointer {PointerId} at {Position}, press {PointerPress?.Name ?? "-"}, drag {PointerDrag?.Name ?? "-"}";
}
