namespace Gloopwell.Engine;

/// <summary>How an engine is set up: folders, fixed frame time, headless or windowed.</summary>
public sealed class EngineOptions
{
    /// <summary>Persistent data folder; null = the system's own place (see <see cref="HostSystem.DataDirectory"/>).</summary>
    public string? DataDirectory { get; init; }
    /// <summary>Packaged-files folder; null = the "packaged" folder beside the program.</summary>
    public string? PackagedDirectory { get; init; }
    /// <summary>When set, every frame lasts exactly this long.</summary>
    public float? FixedDeltaTime { get; init; }
    /// <summary>No window: nothing is drawn, no sound card is opened.</summary>
    public bool Headless { get; init; } = true;
    /// <summary>Whether the log is also written to gloopwell.log in the data folder (tests switch it off).</summary>
    public bool WriteLogFile { get; init; } = true;
}

/// <summary>A subsystem that the engine drives at fixed points of every frame.</summary>
public interface IEngineService : IDisposable
{
    /// <summary>Start of the frame, before input (main-thread completions).</summary>
    void BeginFrame() { }
    /// <summary>The input phase: sample touches, dispatch pointer events.</summary>
    void InputPhase() { }
    /// <summary>End of the frame, after destructions.</summary>
    void EndFrame() { }
    void IDisposable.Dispose() { }
}

public sealed partial class Engine
{
    private readonly List<IEngineService> services = new();

    /// <summary>Adds a service; services run in the order they were added.</summary>
    public T AddService<T>(T service) where T : IEngineService
    {
        services.Add(service);
        return service;
    }

    /// <summary>The service of the type, or null.</summary>
    public T? GetService<T>() where T : class, IEngineService
    {
        // a plain loop: services are looked up in steady frames, which allocate nothing
        foreach (var service in services)
            if (service is T found) return found;
        return null;
    }
}
