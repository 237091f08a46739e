using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>One placed decoration: its anchor vertex and the drift that turns it.</summary>
public sealed class DecorationPosition
{
    /// <summary>Degrees of turn per unit of drift.</summary>
    public const float TurnPerUnit = 100f;

    public Vector3 startPosition;
    public Vector3 currentPosition;
    public SceneObject decorationObject;
    public Vector3 lastPos;
    public Vector3 deltaPosition;
    public bool isInStartPosition;
    public int index;

    public DecorationPosition(Vector3 startPosition, SceneObject decorationObject, int index)
    {
        this.startPosition = startPosition;
        currentPosition = startPosition;
        this.decorationObject = decorationObject;
        this.index = index;
    }

    /// <summary>Turns the decoration by its drift since the last update: about X for drift along Y, about Y for drift along X.</summary>
    public void UpdateAngles()
    {
        deltaPosition = currentPosition - lastPos;
        lastPos = currentPosition;
        if (isInStartPosition)
        {
            var t = decorationObject.Transform;
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X + deltaPosition.Y * TurnPerUnit, e.Y + deltaPosition.X * TurnPerUnit, e.Z);
        }
        isInStartPosition = true;
    }
}
