using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

/// <summary>A fresh headless engine with a fixed frame time and a temporary data folder.</summary>
public class EngineFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public EngineFixture() : this(gameDefaults: true) { }

    /// <summary>
    /// Without <paramref name="gameDefaults"/> the fixture touches none of the game's statics, so that a test of the
    /// engine alone can run beside the shared collection (its engine is current for its own flow only).
    /// </summary>
    public EngineFixture(bool gameDefaults)
    {
        DataDir = Directory.CreateTempSubdirectory("gloopwell-test-").FullName;
        Log.ToStderr = false;
        // a program run in this process leaves its remote configuration behind (and its fetch may still finish):
        // every fixture of the game starts from the defaults
        if (gameDefaults) Gloopwell.Content.NRemoteConfig.Service = null;
        Engine = new Gloopwell.Engine.Engine(new EngineOptions { DataDirectory = DataDir, FixedDeltaTime = Dt, WriteLogFile = false });
    }

    public Gloopwell.Engine.Engine Engine { get; }
    public string DataDir { get; }

    /// <summary>Runs n frames.</summary>
    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(Dt);
    }

    public virtual void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
