namespace Gloopwell.Desktop.Hosting;

/// <summary>Runs the game until it ends; the result is the process exit code.</summary>
public interface IHost
{
    /// <summary>Runs to the end and returns the exit code.</summary>
    int Run();
}

/// <summary>Process exit codes of the host.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadInput = 2;
    public const int NoDisplay = 3;
    /// <summary>The data folder cannot be named, created or written to.</summary>
    public const int DataFolder = 4;
    /// <summary>Another running instance holds the data folder.</summary>
    public const int DataFolderInUse = 5;
}
