namespace Gloopwell.Engine;

/// <summary>The engine's clock: frame time, game-time scale, real time and frame count.</summary>
public sealed class Clock
{
    /// <summary>Game-time duration of the previous frame in seconds (scaled).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real duration of the previous frame in seconds (unscaled).</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since start, in seconds.</summary>
    public double Time { get; private set; }
    /// <summary>Real time since start, in seconds.</summary>
    public double RealTime { get; private set; }
    /// <summary>Frames started so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }
    /// <summary>Scale applied to game time; 0 pauses it.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Frame rate the host aims for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>When set, every frame lasts exactly this many seconds, whatever the wall clock says.</summary>
    public float? FixedDeltaTime { get; set; }

    internal void Advance(float realSeconds)
    {
        float dt = FixedDeltaTime ?? realSeconds;
        if (dt < 0) dt = 0;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        Time += DeltaTime;
        RealTime += dt;
        FrameCount++;
    }
}

/// <summary>Static access to the running engine's clock.</summary>
public static class Time
{
    private static Clock C => Engine.Current.Clock;
    /// <summary>Game-time duration of the previous frame.</summary>
    public static float DeltaTime => C.DeltaTime;
    /// <summary>Real duration of the previous frame.</summary>
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    /// <summary>Game time since start.</summary>
    public static float Now => (float)C.Time;
    /// <summary>Real time since start.</summary>
    public static float RealTime => (float)C.RealTime;
    /// <summary>Current frame number.</summary>
    public static int FrameCount => C.FrameCount;
    /// <summary>Game-time scale.</summary>
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    /// <summary>Target frame rate honoured by the host.</summary>
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }
}
