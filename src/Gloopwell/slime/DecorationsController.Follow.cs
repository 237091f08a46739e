using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Framework;
using Orb;

namespace Tarnwick.Slime;

public sealed partial class DecorationsController
{
    /// <summary>Seconds between two wobble presses.</summary>
    public const float WobbleGap = 0.15f;
    /// <summary>Drift beyond which a decoration looks for a nearer vertex.</summary>
    public const float ReanchorDistance = 0.1f;
    /// <summary>Speed, in units per second, at which a decoration moves toward its anchor.</summary>
    public const float FollowSpeed = 5f;

    private VoidDelegate? wobble;
    private readonly List<int> nearCandidates = new();

    protected override void OnUpdate()
    {
        if (!allowUpdate || displacedVertecies == null || decContent == null || slime == null) return;
        float h = slime.Transform.Position.Z;
        foreach (var p in decorationList)
        {
            try
            {
                var t = p.decorationObject.Transform;
                var d = ToContainer(displacedVertecies[p.index]);
                t.Position = SlimeMath.StepToward(t.Position, new Vector3(d.X, d.Y, d.Z + h), FollowSpeed * Time.DeltaTime);
                p.currentPosition = t.LocalPosition;
                p.UpdateAngles();
                if (Vector2.Distance(new Vector2(p.startPosition.X, p.startPosition.Y), new Vector2(p.currentPosition.X, p.currentPosition.Y)) > ReanchorDistance)
                {
                    int idx = GetNearestVertIndex(p.currentPosition.X, p.currentPosition.Y, p.index);
                    if (idx != 0 && !IsAnchored(idx))
                    {
                        p.index = idx;
                        p.startPosition = displacedVertecies[idx];
                        if (p.decorationObject.GetComponent<DecorationLook>() is { } look) look.Anchor = idx;
                    }
                }
            }
            catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException)
            {
                Log.Error("decoration update failed: " + e.Message);
            }
        }
    }

    /// <summary>A random candidate vertex other than oldIndex within 0.1 of (x, y); 0 when there is none.</summary>
    public int GetNearestVertIndex(float x, float y, int oldIndex)
    {
        if (displacedVertecies == null) return 0;
        nearCandidates.Clear();
        var at = new Vector2(x, y);
        foreach (int c in visibleIndexes)
        {
            if (c == oldIndex) continue;
            var v = displacedVertecies[c];
            if (Vector2.Distance(new Vector2(v.X, v.Y), at) < ReanchorDistance) nearCandidates.Add(c);
        }
        if (nearCandidates.Count == 0) return 0;
        return nearCandidates.Count == 1 ? nearCandidates[0] : nearCandidates[random.Next(0, nearCandidates.Count - 1)];
    }

    /// <summary>Starts (or re-arms) the wobble timer: a press at a random decoration every 0.15 s until timers are cleared.</summary>
    public void RandomDeform()
    {
        wobble ??= RandomSlimeDown;
        OrbTime.Add(TimeSpaceType.Game, wobble, WobbleGap, 0);
    }

    /// <summary>Depth given to the wobble press point; the press itself only looks at X and Y.</summary>
    public const float WobbleDepth = 90f;

    /// <summary>One wobble press at a random decoration.</summary>
    public void RandomSlimeDown()
    {
        if (decorationList.Count == 0) return;
        var p = decorationList[Rng.Range(0, decorationList.Count)];
        // the decoration's place in the container, taken to the world: a slime turned half round about Y
        // makes this (-x, y), an unturned one (x, y)
        var w = decContent != null ? decContent.TransformPoint(new Vector3(p.currentPosition.X, p.currentPosition.Y, 0f))
            : new Vector3(p.currentPosition.X, p.currentPosition.Y, 0f);
        MeshDeformation.Instance?.DecorationDown(new Vector3(w.X, w.Y, WobbleDepth), 0, false);
    }
}
