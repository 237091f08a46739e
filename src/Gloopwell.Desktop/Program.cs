using Gloopwell.Desktop.Hosting;

namespace Gloopwell.Desktop;

/// <summary>The desktop program: a game sub-command, or the game in a window (or headless).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        if (GameEntry.RunCommand(args) is int code) return code;
        return HostFactory.Run(args, Console.Out, Console.Error);
    }
}
