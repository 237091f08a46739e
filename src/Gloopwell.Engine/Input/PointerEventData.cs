using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>
/// The state of one pointer (a finger, or the wheel pointer) handed to pointer handlers. Each pointer keeps one
/// instance, updated in place every frame (its <see cref="Hovered"/> list too): a handler that needs values later
/// copies them instead of keeping the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Id of the mouse-wheel pointer.</summary>
    public const int WheelPointerId = -1;

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The finger id (or <see cref="WheelPointerId"/>).</summary>
    public int PointerId { get; }

    /// <summary>Position in the reference space, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object receiving the drag, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>Whether a drag is under way.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Objects under the pointer, topmost first: UI elements, then 3D colliders nearest first; refilled every frame.</summary>
    public IReadOnlyList<SceneObject> Hovered { get; internal set; } = Array.Empty<SceneObject>();

    /// <summary>The topmost object under the pointer that events go to, or null.</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>The 3D hit when the target is a collider.</summary>
    public RaycastHit? WorldHit { get; internal set; }

    /// <summary>Wheel movement for scroll events; positive is up.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Taps in quick succession, this one included.</summary>
    public int ClickCount { get; internal set; }
}
