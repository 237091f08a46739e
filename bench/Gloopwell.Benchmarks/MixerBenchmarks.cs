/*
 * Times the mixer filling one block while 1 or 16 voices play. Setup gives each voice its own
 * source on a shared one-second stereo clip, and looping keeps them sounding however many blocks
 * the benchmark pulls.
 */
using BenchmarkDotNet.Attributes;
using Gloopwell.Engine;

namespace Gloopwell.Benchmarks;

/// <summary>One frame's block of the software mixer with a looping main clip and overlapping one-shots.</summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private readonly float[] block = new float[800 * AudioMixer.OutputChannels];
    private string dir = "";
    private Engine.Engine engine = null!;

    [Params(1, 16)]
    public int Voices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStderr = false;
        dir = Directory.CreateTempSubdirectory("gloopwell-bench-").FullName;
        engine = new Engine.Engine(new EngineOptions { DataDirectory = dir, WriteLogFile = false });
        engine.Audio.HostDriven = true;
        var samples = new float[44100 * 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.01f);
        var clip = AudioClip.Create("tone", samples, 2, 44100);
        for (int i = 0; i < Voices; i++)
        {
            // Pitch differs by voice, from 1 for the first to 1.75 for the sixteenth, while pan is
            // the same for all.
            var s = new SceneObject("s" + i).AddComponent(new AudioSource { Clip = clip, Loop = true, Pitch = 1f + i * 0.05f, Pan = 0.3f });
            s.Play();
        }
    }

    [Benchmark]
    public void MixOneFrame() => engine.Audio.Mix(block);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The engine goes first, since the folder deleted next is its data directory.
        engine.Dispose();
        Directory.Delete(dir, true);
    }
}
