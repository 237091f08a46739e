using BenchmarkDotNet.Attributes;
using Gloopwell.Audio;
using Gloopwell.Engine;

namespace Gloopwell.Benchmarks;

/// <summary>
/// 10 ms of the game's mix: the music director's six tracks, each with its two sources playing (a new bar over
/// the last one's tail), and ten effect sources playing squishes at once.
/// </summary>
[MemoryDiagnoser]
public class MusicMixBenchmarks
{
    private readonly float[] block = new float[AudioMixer.OutputRate / 100 * AudioMixer.OutputChannels];
    private Engine.Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchEngine.Create();
        Assets.PackagedContent.RegisterAll(engine.Resources);
        var canary = OrbCanary.Singleton;
        foreach (var t in canary.Tracks) t.Volume = 1f;
        // past the first bar, so that each track's previous clip still rings under the new one
        for (int i = 0; i < 170; i++) engine.Step(1f / 60f);
        // the benchmark mixes far past the clips' ends: looping keeps every music voice playing while measured
        foreach (var t in canary.Tracks)
            foreach (var s in new[] { t.audioSource1, t.audioSource2 })
            {
                if (s.Clip == null) continue;
                s.Loop = true;
                if (!s.IsPlaying) s.Play();
            }
        var squishes = GameSounds.SlimeDown.Concat(GameSounds.SlimeDrag).Concat(GameSounds.SlimeUp).ToArray();
        for (int i = 0; i < 10; i++)
        {
            var s = new SceneObject("effect" + i).AddComponent(new AudioSource { Clip = squishes[i % squishes.Length], Loop = true, Pan = i * 0.1f - 0.5f });
            s.Play();
        }
        engine.Audio.HostDriven = true;
        Voices = engine.Audio.VoiceCount;
    }

    /// <summary>Voices playing while measured (reported in the setup log).</summary>
    public int Voices { get; private set; }

    [Benchmark]
    public void Mix10Milliseconds() => engine.Audio.Mix(block);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// voices mixed: {Voices}");
        engine.Dispose();
    }
}
