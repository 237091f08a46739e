using System.Numerics;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

/// <summary>Writers outside the simulation (a tuning panel, a paint tool, a test) write the shared vertex array.</summary>
public class VertexStoreTests
{
    private static int Centre(SlimeFixture f) => Array.FindIndex(f.Rest, v => v.X == 0f && v.Y == 0f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARingStepsAVertexFromWhereItWasWrittenNotFromWhereTheMirrorHadIt(bool tellTheStore)
    {
        using var f = new SlimeFixture();
        int j = Centre(f);
        Assert.Equal(0.8f, f.Displaced[j].Z, 3);
        f.Displaced[j] = f.Displaced[j] with { Z = 0.3f };
        if (tellTheStore) f.Deform.Vertices!.Touched(j);
        // a ring whose band starts on the vertex: its first step runs inside the tenth request
        for (int i = 0; i < 10; i++) f.Waves.StartWave(new Vector2(0.4f, 0f), Vector3.Zero, 0.4f, 2f, false, 0);
        Assert.Equal(1, f.Waves.RunningWaves);
        // the crest moves it by at most 1/150 a step
        Assert.True(MathF.Abs(f.Displaced[j].Z - 0.3f) < 0.01f, $"z {f.Displaced[j].Z} after one ring step");
        Assert.NotEqual(0.3f, f.Displaced[j].Z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressFindsAVertexWhereItWasWritten(bool throughTheStore)
    {
        using var f = new SlimeFixture();
        int j = Centre(f);
        var moved = f.Rest[j] + new Vector3(1.7f, 1.1f, 0f);
        if (throughTheStore) f.Deform.Vertices!.Set(j, moved);
        else f.Displaced[j] = moved;
        var world = f.Slime.Transform.TransformPoint(moved);
        Assert.Contains(j, f.Deform.GetDisplacedPoints(world, 0));
        Assert.DoesNotContain(j, f.Deform.GetDisplacedPoints(f.Slime.Transform.TransformPoint(f.Rest[j] - new Vector3(1.7f, 1.1f, 0f)), 0));
    }
}
