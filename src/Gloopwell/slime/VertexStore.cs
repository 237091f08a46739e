using System.Numerics;

namespace Tarnwick.Slime;

/// <summary>
/// The slime's vertex state behind one owner: the displaced positions (the array the deformation, the wave rings
/// and the decorations share), the rest positions, and the lane mirror in which presses and rings test and step
/// vertices a vector at a time.
/// The rule: <see cref="Displaced"/> is the truth. Write a vertex through <see cref="Set"/> (or write the array and
/// call <see cref="Touched"/>), and the mirror is in step at once; a writer that does neither (a tuning panel, a
/// paint tool, a test) loses nothing either, since a press or a ring step first takes up the array's positions of
/// the blocks it reads.
/// </summary>
public sealed class VertexStore
{
    /// <summary>A store at rest: the displaced positions start as a copy of the rest positions.</summary>
    public VertexStore(Vector3[] rest)
    {
        Rest = rest;
        Displaced = (Vector3[])rest.Clone();
        Lanes = new VertexLanes(Displaced, Rest);
    }

    /// <summary>Current positions, shared by reference with the rings and the decorations.</summary>
    public Vector3[] Displaced { get; }

    /// <summary>Rest positions, never changed.</summary>
    public Vector3[] Rest { get; }

    /// <summary>Vertices held.</summary>
    public int Count => Displaced.Length;

    internal VertexLanes Lanes { get; }

    /// <summary>Moves vertex i, keeping the mirror in step.</summary>
    public void Set(int i, Vector3 position)
    {
        Displaced[i] = position;
        Lanes.Sync(i, position);
    }

    /// <summary>Vertex i of <see cref="Displaced"/> was written directly: the mirror takes it up now.</summary>
    public void Touched(int i) => Lanes.Sync(i, Displaced[i]);

    /// <summary>Any number of vertices were written directly: the mirror takes them all up.</summary>
    public void TouchedAll() => Lanes.Refresh(Displaced);

    // the eight-lane spring-back writes whole vectors of vertices from j on
    internal void SetEight(int j, Vector<float> x, Vector<float> y, Vector<float> z) => Lanes.Set(j, x, y, z);

    /// <summary>After a frame's moves: the mirror's blocks are fitted again (and now and then re-sorted).</summary>
    internal void EndFrame() => Lanes.EndFrame(Displaced);
}
