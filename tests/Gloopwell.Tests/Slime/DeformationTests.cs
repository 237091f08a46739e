/*
 * Pins down the rules of the shipped MeshDeformation and its helpers: press depth, vertex
 * selection, pull and wave flags, settings, bounded history and the basic step. SlimeFixture
 * supplies a running slime. One test presses through the engine's input, others call SlimeDown
 * directly, and the results are read from the displaced and rest vertices and the wave counters.
 */
using System.Numerics;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

public class DeformationTests
{
    /// <summary>
    /// Changes a standard record before the fixture is built from it, so a test names only the
    /// values it cares about.
    /// </summary>
    private static SlimeSettings With(Action<SlimeSettings> change)
    {
        var s = SlimeSettings.Standard();
        change(s);
        return s;
    }

    [Fact]
    public void HeldFingerDentsAndTheSlimeSpringsBackAfterRelease()
    {
        using var f = new SlimeFixture();
        f.Engine.Input.PressFinger(0, SlimeFixture.Centre);
        f.Frames(60);
        float dented = f.MeanRestDistance;
        // The deepest point allowed is -0.5, so sixty held frames must reach at least nine tenths
        // of the full depth.
        Assert.True(f.MinZ <= -0.45f, $"min z {f.MinZ}");
        // the press never goes below its depth of weakness / 20
        Assert.True(f.MinZ >= -0.5f - 1e-4f);
        f.Engine.Input.ReleaseFinger(0);
        f.Frames(240);
        Assert.True(f.MeanRestDistance < dented / 4, $"{f.MeanRestDistance} vs {dented}");
        Assert.All(f.Touch.Touches, t => Assert.Equal(Vector3.Zero, t.touchPosition));
    }

    [Fact]
    public void VertexAtPressDepthIsSkippedAndTheLastVertexIsNeverSelected()
    {
        using var f = new SlimeFixture(With(s => s.WaveEnable = true));
        var d = f.Deform;
        int last = f.Displaced.Length - 1;
        var lastPoint = f.Displaced[last];
        // The press lies exactly on the last vertex, at distance zero, so only the rule that
        // leaves that vertex out can keep it from the selection.
        Assert.DoesNotContain(last, d.GetDisplacedPoints(lastPoint, 1));

        var sel = d.GetDisplacedPoints(Vector3.Zero, 1);
        Assert.NotEmpty(sel);
        // -0.5 is exactly the press depth. Vertices already there have nowhere to go, so the press
        // must neither move them nor ask for a wave, though it selects the same indices.
        foreach (int v in sel) f.Displaced[v] = f.Displaced[v] with { Z = -0.5f };
        var before = (Vector3[])f.Displaced.Clone();
        int requests = f.Waves.waveFrequancyPairs[0].waveCount;
        d.SlimeDown(Vector3.Zero, 1, false);
        Assert.Equal(requests, f.Waves.waveFrequancyPairs[0].waveCount);
        Assert.Equal(before, f.Displaced);
        // the empty-handed press is still recorded
        Assert.Equal(sel, d.stack.Last.ToArray());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void PullAndWavesFollowTheirFlags(bool slimeEnable, bool waveEnable)
    {
        using var f = new SlimeFixture(With(s => { s.SlimeEnable = slimeEnable; s.WaveEnable = waveEnable; }));
        var d = f.Deform;
        // the touch pass would clear the slot between frames: these presses come from the test
        f.Touch.Stop = true;
        for (int k = 0; k < 12; k++)
        {
            d.SlimeDown(new Vector3(0.05f * k, 0f, 1f), 0, false);
            f.Frames(1);
        }
        // Only X is compared: the dent itself runs along Z, so a sideways shift shows the pull at
        // work. The presses move along X, from 0 to 0.55, to give it a direction.
        bool pulled = f.Displaced.Where((v, i) => MathF.Abs(v.X - f.Rest[i].X) > 1e-4f).Any();
        // with waves on the rings nudge sideways whatever the pull does
        if (!waveEnable) Assert.Equal(slimeEnable, pulled);
        Assert.Equal(waveEnable, f.Waves.waveFrequancyPairs[0].waveCount > 1);
        Assert.Equal(waveEnable, f.Waves.RunningWaves > 0);
        d.PoinerUpHandler();
        // releasing stops the waves only while the pull is on
        Assert.Equal(waveEnable && !slimeEnable, f.Waves.RunningWaves > 0);
    }

    [Fact]
    public void SettingsApplyElevenValuesAndKeepTheConfiguredJamming()
    {
        using var f = new SlimeFixture();
        int raised = 0;
        f.Deform.OnSettings += () => raised++;
        // Set before InitSlime and different from the record's last value, 9, so the check below
        // can tell a kept value from a copied one.
        f.Deform.Jamming = 3f;
        var s = new SlimeSettings(true, false, 8, 4, 3, 0.7f, 0.5f, 0.06f, 2f, 100f, 4f, 9f);
        f.Slime.InitSlime(s);
        Assert.Equal(3f, f.Deform.Jamming);
        Assert.Same(s, f.Deform.currentSettings);
        Assert.Equal((true, false, 8f, 4f, 3f, 0.7f, 0.5f), (f.Deform.WaveEnable, f.Deform.SlimeEnable, f.Deform.Weakness,
            f.Deform.ReturnSpeed, f.Deform.Tension, f.Deform.SlimeSpeed, f.Deform.FingerSize));
        Assert.Equal((0.06f, 2f, 100f, 4f), (f.Waves.WaveSpeed, f.Waves.WaveMaxDistance, f.Waves.WaveHeightDivider, f.Waves.WaveVertSensitivity));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void MixingRemapsThePressAndEarlyPressesChangeNothing()
    {
        using var f = new SlimeFixture();
        // Mixing maps x to 3x, y to 3y - 1 and z to 0, so (1, 1, 5) becomes (3, 2, 0).
        f.Deform.SlimeDown(new Vector3(1f, 1f, 5f), 0, true);
        Assert.Equal(new Vector3(3f, 2f, 0f), f.Deform.EventPoint);

        // No frame has run for this component, so its vertex arrays do not exist yet and the press
        // has to return without creating them.
        var fresh = new SceneObject("unstarted").AddComponent<MeshDeformation>();
        fresh.SlimeDown(Vector3.Zero, 0, false);
        Assert.Null(fresh.displacedVertices);
    }

    [Fact]
    public void HistoryIsBounded()
    {
        var h = new IndexHistory(4);
        // Ten entries go into room for four, so the first six drop out: index 0 is then the oldest
        // kept, made at i = 6, and Last is the one made at i = 9.
        for (int i = 0; i < 10; i++) h.Enqueue([i, i + 1]);
        Assert.Equal(4, h.Count);
        Assert.Equal(new[] { 6, 7 }, h[0].ToArray());
        Assert.Equal(new[] { 9, 10 }, h.Last.ToArray());
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 2f, 0f, 0f, 2f * 0.6f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, float.PositiveInfinity, 3f, 4f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 5f, 1f, 1f, 1f)]
    public void StepTowardNeverOvershoots(float px, float py, float pz, float tx, float ty, float tz, float s, float ex, float ey, float ez)
    {
        var r = SlimeMath.StepToward(new Vector3(px, py, pz), new Vector3(tx, ty, tz), s);
        // The target (3, 4, 0) is 5 away, so a step of 2 covers two fifths of the way and gives
        // (1.2, 1.6, 0). An infinite step must land on the target, and a start equal to the target
        // must stay put without dividing by a zero distance.
        var expected = s == 2f ? new Vector3(1.2f, 1.6f, 0f) : new Vector3(ex, ey, ez);
        Assert.True(Vector3.Distance(expected, r) < 1e-6f, $"{r}");
    }
}
