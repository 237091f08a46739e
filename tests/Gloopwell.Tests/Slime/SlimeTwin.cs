/*
 * Builds two slimes in one engine and lets a single Driver press both with the same points in the
 * same order. A test sets the Driver's Script, Release and Decoration, steps with Frames and reads
 * MaxDifference. Since both sides advance in the same engine step, they see the same frame time,
 * and a difference comes from the deformation code.
 */
using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

/// <summary>
/// The shipped deformation and the reference side by side on identical meshes, pressed by the same scripted fingers
/// every frame, so their vertex arrays can be compared.
/// </summary>
public sealed class SlimeTwin : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly Gloopwell.Engine.Engine Engine;
    public readonly MeshDeformation Shipped;
    public readonly WaveHandler ShippedWaves;
    public readonly ReferenceMeshDeformation Reference;
    public readonly Driver Fingers;

    /// <summary>Per frame: the fingers' local X-Y points (null = finger up), and whether to release over the slime.</summary>
    public sealed class Driver : Component
    {
        public Func<int, Vector2?[]> Script = _ => [];
        public Func<int, bool> Release = _ => false;
        public Func<int, Vector2?> Decoration = _ => null;
        public SlimeTwin Twin = null!;
        /// <summary>
        /// Fingers now reported as down, so that input hears of changes only.
        /// </summary>
        private readonly HashSet<int> down = new();

        protected override void OnUpdate()
        {
            // All three callbacks receive the engine's frame count, not a count that starts when
            // the test sets them.
            int frame = Time.FrameCount;
            var points = Script(frame);
            var input = SceneObject.Engine.Input;
            for (int i = 0; i < 12; i++)
            {
                bool isDown = i < points.Length && points[i] != null;
                // Add and Remove return true only when the set changes, so a finger held for five
                // frames is pressed once. The screen point is the same for all fingers, because
                // the meshes are pressed directly from the script's points below.
                if (isDown && down.Add(i)) input.PressFinger(i, new Vector2(500, 900));
                if (!isDown && down.Remove(i)) input.ReleaseFinger(i);
            }
            // The release comes before the presses, so a finger still down in this frame presses
            // again after it.
            if (Release(frame))
            {
                Twin.Shipped.PoinerUpHandler();
                Twin.Reference.PoinerUpHandler();
            }
            for (int i = 0; i < points.Length; i++)
            {
                if (points[i] is not Vector2 p) continue;
                var world = new Vector3(p, 0.7f);
                Twin.Shipped.SlimeDown(world, i, false);
                Twin.Reference.SlimeDown(world, i, false);
            }
            // Decorations follow the finger presses and use touch index 0, the same index as the
            // first finger.
            if (Decoration(frame) is Vector2 dp)
            {
                Twin.Shipped.DecorationDown(new Vector3(dp, 90f), 0, false);
                Twin.Reference.DecorationDown(new Vector3(dp, 90f), 0, false);
            }
        }
    }

    public SlimeTwin(SlimeSettings settings, int vertexCount = SlimeMeshGenerator.DefaultVertexCount)
    {
        Log.ToStderr = false;
        Engine = new Gloopwell.Engine.Engine(TestData.Options(Dt));
        Fingers = new SceneObject("Driver").AddComponent<Driver>();
        Fingers.Twin = this;
        var touch = new SceneObject("Touch").AddComponent<TouchDeformation>();

        var a = new SceneObject("Shipped");
        a.AddComponent<MeshFilter>().Mesh = SlimeMeshGenerator.Generate(vertexCount).Mesh;
        ShippedWaves = a.AddComponent<WaveHandler>();
        Shipped = a.AddComponent<MeshDeformation>();
        Shipped.wave = ShippedWaves;
        Shipped.touchDef = touch;
        Shipped.SetSettings(settings);

        var b = new SceneObject("Reference");
        // The mesh is generated a second time with the same vertex count, so index i means the
        // same vertex on both sides.
        b.AddComponent<MeshFilter>().Mesh = SlimeMeshGenerator.Generate(vertexCount).Mesh;
        var refWaves = b.AddComponent<ReferenceWaveHandler>();
        Reference = b.AddComponent<ReferenceMeshDeformation>();
        Reference.wave = refWaves;
        // The reference keeps its own slot list, filled to the same count as the shipped touch
        // component's.
        for (int i = 0; i < TouchDeformation.SlotCount; i++) Reference.Touches.Add(new TouchInfo());
        Reference.SetSettings(settings);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(Dt);
    }

    /// <summary>The largest coordinate difference between the two vertex arrays.</summary>
    public float MaxDifference()
    {
        // A vertex differing by (0.1, -0.3, 0.2) counts as 0.3. MathF.Max passes NaN on, so a NaN
        // coordinate on either side makes the whole result NaN instead of being hidden.
        var x = Shipped.displacedVertices!;
        var y = Reference.displacedVertices;
        float worst = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            var d = Vector3.Abs(x[i] - y[i]);
            worst = MathF.Max(worst, MathF.Max(d.X, MathF.Max(d.Y, d.Z)));
        }
        return worst;
    }

    public void Dispose() => Engine.Dispose();
}
