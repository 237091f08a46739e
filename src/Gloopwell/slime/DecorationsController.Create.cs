using System.Collections;
using System.Numerics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

public sealed partial class DecorationsController
{
    /// <summary>Packaged decoration templates live in this folder plus "/" and the type's name.</summary>
    public const string PackagedFolder = "decorations";

    /// <summary>Places <see cref="decCount"/> decorations of the type on free candidate vertices (None places nothing).</summary>
    public void CreateDecorations(SlimeDecorationType type)
    {
        if (type == SlimeDecorationType.None)
        {
            ClearPlaced();
            CurrentType = type;
            return;
        }
        loadingScreen?.AddLoadingAction(LoadingKey);
        if (!verteciesInitialized)
        {
            waitTask = StartTask(WaitForVertices(type));
            return;
        }
        ClearPlaced();
        CurrentType = type;
        var pack = LoadPack(type);
        int candidates = visibleIndexes.Count - 1;
        // never more decorations than free anchors, or the draw below could not end
        int count = Math.Min(decCount, Math.Max(candidates, 0));
        for (int i = 0; i < count; i++) InstantiateDecoration(visibleIndexes[SpreadAnchor(candidates)], type, pack);
        foreach (var placed in decorationList) Orient(placed.decorationObject.Transform, type);
        if (!noneAntiRotator.Contains(type))
            foreach (var placed in decorationList) placed.decorationObject.AddComponent<AntiRotator>();
        allowUpdate = true;
        loadingScreen?.EndLoadingAction(LoadingKey);
    }

    /// <summary>Places one decoration of the type at a vertex, from the packaged or downloaded templates.</summary>
    public void InstantiateDecoration(int index, SlimeDecorationType type) => InstantiateDecoration(index, type, LoadPack(type));

    private void InstantiateDecoration(int index, SlimeDecorationType type, DecorationPack pack)
    {
        if (displacedVertecies == null || decContent == null || slime == null || pack.Decorations.Count == 0) return;
        try
        {
            var d = ToContainer(displacedVertecies[index]);
            float h = slime.Transform.Position.Z;
            var template = pack.Decorations[random.Next(0, pack.Decorations.Count)];
            var obj = template.Instantiate(decContent);
            obj.Transform.Position = new Vector3(d.X, d.Y, d.Z + h);
            obj.Transform.LocalRotation = Quaternion.Identity;
            if (obj.GetComponent<DecorationLook>() is { } look) look.Anchor = index;
            decorationList.Add(new DecorationPosition(displacedVertecies[index], obj, index));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            // a template that cannot be built places nothing
        }
    }

    private DecorationPack LoadPack(SlimeDecorationType type)
    {
        // The type's name completes the folder, as in "decorations/Fish".
        if (isLocalAsset) return new DecorationPack(type, Resources.LoadAll<Decoration>(PackagedFolder + "/" + type));
        // without the model cache there is no downloaded pack: a slime without decorations
        return Gloopwell.Content.ModelSerializer.ModelInstance?.DeserializeDecorationPack(type) ?? new DecorationPack(type, new List<Decoration>());
    }

    private IEnumerator WaitForVertices(SlimeDecorationType type)
    {
        while (!verteciesInitialized) yield return null;
        // Cleared first so that a later Detach neither stops this finished wait nor ends its
        // loading action a second time. The action ends here because CreateDecorations begins its
        // own.
        waitTask = null;
        loadingScreen?.EndLoadingAction(LoadingKey);
        CreateDecorations(type);
    }

    /// <summary>Draws per decoration that compete for the place furthest from those already placed.</summary>
    public const int SpreadTries = 30;

    /// <summary>
    /// Room kept between an anchor and the rim (slime units): a model there, seen from the camera, still fits inside
    /// the outline and needs no nudge toward the centre.
    /// </summary>
    public const float RimRoom = 0.6f;

    // a free candidate position in [0, candidates): of several free draws, the one inside the rim's room that lies
    // furthest from every placed decoration, so that decorations cover the whole slime evenly, centre included
    private int SpreadAnchor(int candidates)
    {
        int best = -1;
        float bestRoom = float.NegativeInfinity;
        for (int k = 0; k < SpreadTries || best < 0; k++)
        {
            int p;
            do p = random.Next(0, candidates);
            while (IsAnchored(visibleIndexes[p]));
            var at = ToContainer(displacedVertecies![visibleIndexes[p]]);
            float room = float.PositiveInfinity;
            foreach (var placed in decorationList)
            {
                var q = ToContainer(displacedVertecies[placed.index]);
                room = MathF.Min(room, Vector2.DistanceSquared(new Vector2(at.X, at.Y), new Vector2(q.X, q.Y)));
            }
            // near the rim a place counts as taken, unless no draw finds one inside
            if (!InsideRim(at)) room = -1f / (1f + room);
            if (room > bestRoom) (best, bestRoom) = (p, room);
        }
        return best;
    }

    private bool InsideRim(Vector3 at)
    {
        float a = outline.X - RimRoom, b = outline.Y - RimRoom;
        return a > 0f && b > 0f && at.X * at.X / (a * a) + at.Y * at.Y / (b * b) <= 1f;
    }

    private bool IsAnchored(int vertex)
    {
        // Compares mesh vertex indexes, not places within visibleIndexes.
        foreach (var p in decorationList) if (p.index == vertex) return true;
        return false;
    }

    // decorations already placed on this slime's container would otherwise stay behind, unfollowed
    private void ClearPlaced()
    {
        foreach (var p in decorationList)
            if (p.decorationObject.IsAlive && decContent != null && p.decorationObject.Transform.Parent == decContent)
                p.decorationObject.Destroy();
        decorationList = new List<DecorationPosition>();
    }

    private void Orient(Transform t, SlimeDecorationType type)
    {
        // The upper bound is exclusive: C(-10, 10) gives whole degrees from -10 to 9.
        int C(int a, int b) => random.Next(a, b);
        static int E(int a, int b) => Rng.Range(a, b);
        (Vector3 angles, bool mirrored) = type switch
        {
            SlimeDecorationType.LovelyAnimals or SlimeDecorationType.FarmAnimals => (new Vector3(C(-10, 10), C(-20, 20), C(-10, 10)), false),
            SlimeDecorationType.Insects => (new Vector3(C(-45, 45), C(-45, 45), C(-45, 45)), false),
            SlimeDecorationType.Nums => (new Vector3(C(-20, 20), C(170, 190), C(-20, 20)), true),
            SlimeDecorationType.Fish => (new Vector3(C(-10, 10), C(-45, 45), C(-10, 10)), false),
            SlimeDecorationType.Alphabet => (new Vector3(C(-10, 10), C(170, 190), C(-10, 10)), true),
            SlimeDecorationType.IceCream => (new Vector3(E(-35, 35), E(-35, 35), E(0, 360)), false),
            _ => (new Vector3(E(45, 180), E(45, 300), E(45, 300)), false),
        };
        t.LocalEulerAngles = angles;
        // A half turn about Y sends X to -X, so negating the X scale cancels that flip: a point at
        // X 1 is scaled to -1, then turned back to 1.
        if (mirrored) t.LocalScale = t.LocalScale with { X = -t.LocalScale.X };
    }
}
