namespace Tarnwick.Slime;

/// <summary>Receives a slime's shared rest and displaced vertex arrays on its first frame (the decorations).</summary>
public interface IDecorationVertices
{
    void InitVertecies(System.Numerics.Vector3[] orVerts, System.Numerics.Vector3[] dispVerts);
}
