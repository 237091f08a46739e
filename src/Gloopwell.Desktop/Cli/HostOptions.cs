namespace Gloopwell.Desktop.Cli;

/// <summary>What the command line asked of the host.</summary>
public sealed class HostOptions
{
    public string? DataDirectory { get; set; }
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;
    /// <summary>Whether --window gave the size (else the host picks one that fits the screen, or the remembered one).</summary>
    public bool WindowGiven { get; set; }
    public bool Fullscreen { get; set; }
    public bool Headless { get; set; }

    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; set; }
    public float? FixedDeltaTime { get; set; }
    /// <summary>Stop after this many frames; null = run until quit.</summary>
    public int? Frames { get; set; }
    public string? ScriptFile { get; set; }
    public string? StatsFile { get; set; }
    /// <summary>WAV file that receives the mix of the whole run, or null.</summary>
    public string? AudioOutFile { get; set; }

    /// <summary>--record: the MP4 file the whole window run is recorded to.</summary>
    public string? RecordFile { get; set; }
    public bool Help { get; set; }
    /// <summary>--version: print the program's version and stop.</summary>
    public bool Version { get; set; }
    /// <summary>Options that belong to the game, including every --config KEY=VALUE.</summary>
    public GameOptions Game { get; } = new();
}
