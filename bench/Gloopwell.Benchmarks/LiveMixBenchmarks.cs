using BenchmarkDotNet.Attributes;
using Gloopwell.Audio;
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Benchmarks;

/// <summary>
/// The sound device's pull: one 10 ms block (480 frames) of the mix with 20 voices sounding, as in play: squishes of
/// a liquid's own set, panned, each at a pitch of its own, looping so that all twenty keep sounding however long the
/// run, with the limiter on top. Goal: under 0.2 ms, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class LiveMixBenchmarks
{
    private readonly float[] block = new float[480 * AudioMixer.OutputChannels];
    private string dir = "";
    private Engine.Engine engine = null!;
    private readonly List<AudioSource> sources = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStderr = false;
        dir = Directory.CreateTempSubdirectory("gloopwell-bench-").FullName;
        engine = new Engine.Engine(new EngineOptions { DataDirectory = dir, WriteLogFile = false });
        engine.Audio.HostDriven = true;
        var set = GameSounds.SquishesOf(SlimeLiquidType.Particles);
        var clips = set.Press.Concat(set.Drag).Concat(set.Release).ToArray();
        for (int i = 0; i < 20; i++)
        {
            var s = new SceneObject("s" + i).AddComponent(new AudioSource
            {
                Clip = clips[i % clips.Length], Loop = true, Pitch = 0.8f + i * 0.03f, Pan = (i % 5 - 2) * 0.3f, Volume = 0.9f,
            });
            sources.Add(s);
        }
        foreach (var s in sources)
        {
            s.Play();
            s.Time = s.Clip!.Length * 0.2f;
        }
    }

    [Benchmark]
    public void MixTenMilliseconds() => engine.Audio.Mix(block);

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(dir, true);
    }
}
