/*
 * Exposes the live state of one slime to the diagnostics dump. Register hands over a callback that
 * holds the slime; when it runs, Describe reads the deformation's vertices, the waves and the
 * touches, and Drawn measures the refined surface against the main camera. Only the registration
 * is kept between calls, so the figures are those of the moment of the call.
 */
using System.Numerics;
using Gloopwell.Engine.Diagnostics;

namespace Tarnwick.Slime;

/// <summary>The "slime" section of a state dump: vertex statistics, waves, touch slots and working settings.</summary>
public static class SlimeDump
{
    private static IDisposable? registration;

    public static void Register(Slime slime)
    {
        // The earlier registration is released before its handle is overwritten, so a second slime
        // replaces the first.
        registration?.Dispose();
        registration = DumpSections.Register("slime", () => Describe(slime));
    }

    public static object? Describe(Slime slime)
    {
        var d = slime.meshDeform;
        // The callback can outlive the slime it holds; a destroyed one gives null.
        if (d == null || !slime.IsAlive) return null;
        var disp = d.displacedVertices ?? [];
        var rest = d.originalVertices ?? [];
        double sumZ = 0, sumRest = 0;
        float minZ = float.PositiveInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < disp.Length; i++)
        {
            minZ = MathF.Min(minZ, disp[i].Z);
            maxZ = MathF.Max(maxZ, disp[i].Z);
            sumZ += disp[i].Z;
            // Both arrays share one index, so rest must be at least as long as disp.
            sumRest += Vector3.Distance(disp[i], rest[i]);
        }
        // With no vertices the sums are 0 and n is 1, giving means of 0 instead of 0 / 0 = NaN.
        int n = Math.Max(disp.Length, 1);
        return new
        {
            vertexCount = disp.Length,
            minZ = disp.Length > 0 ? minZ : 0f,
            maxZ = disp.Length > 0 ? maxZ : 0f,
            meanZ = sumZ / n,
            meanRestDistance = sumRest / n,
            runningWaves = slime.wave?.RunningWaves ?? 0,
            drawn = Drawn(slime),
            touches = (d.touchDef?.Touches ?? []).Select(t => new { x = t.touchPosition.X, y = t.touchPosition.Y, z = t.touchPosition.Z }).ToArray(),
            settings = new
            {
                WaveEnable = d.waveEnable,
                SlimeEnable = d.slimeEnable,
                Weakness = d.weakness,
                ReturnSpeed = d.returnSpeed,
                Tension = d.tension,
                SlimeSpeed = d.slimeSpeed,
                FingerSize = d.fingerSize,
                WaveSpeed = slime.wave?.waveSpeed ?? 0f,
                WaveMaxDistance = slime.wave?.waveMaxDistance ?? 0f,
                HeightDivider = slime.wave?.waveHeightDivider ?? 0f,
                WaveVerSens = slime.wave?.waveVertSensitivity ?? 0f,
                Jamming = d.jamming,
            },
        };
    }

    // what the main camera sees of the drawn surface
    private static object? Drawn(Slime slime)
    {
        // The surface sits on a child object of the slime, hence the search in children.
        var surface = slime.GetComponentInChildren<SlimeSurface>();
        var camera = Gloopwell.Engine.Camera.Main;
        if (surface == null || camera == null) return null;
        var m = surface.Measure(camera);
        return new { triangles = m.Triangles, backFacing = m.BackFacing, outlineInCanvas = m.OutlineInCanvas };
    }
}
