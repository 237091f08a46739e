using Gloopwell.Engine;

namespace Gloopwell.Benchmarks;

/// <summary>A headless engine for benchmarks: fixed 60 fps frames, a temporary data folder, no log output.</summary>
public static class BenchEngine
{
    public static Gloopwell.Engine.Engine Create()
    {
        Log.ToStderr = false;
        return new Gloopwell.Engine.Engine(new EngineOptions
        {
            FixedDeltaTime = 1f / 60f,
            DataDirectory = Directory.CreateTempSubdirectory("gloopwell-bench-").FullName,
            WriteLogFile = false,
        });
    }
}
