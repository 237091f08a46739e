using Gloopwell.Desktop.Cli;
using Gloopwell.Desktop.Scripting;
using Gloopwell.Desktop.Window;
using Gloopwell.Engine;

namespace Gloopwell.Desktop.Hosting;

/// <summary>Turns a command line into a host and runs it, mapping every expected failure to a message and an exit code.</summary>
public static class HostFactory
{
    /// <summary>Runs the program with the arguments and returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        HostOptions options;
        IReadOnlyList<ScriptCommand> script;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                output.Write(CommandLine.Usage());
                return ExitCodes.Ok;
            }
            if (options.Version)
            {
                output.WriteLine(CommandLine.VersionText());
                return ExitCodes.Ok;
            }
            script = LoadScript(options.ScriptFile);
            PreloadSettings(options.Game);
        }
        catch (Exception e) when (e is CommandLineException or ScriptException)
        {
            errors.WriteLine(e.Message);
            return ExitCodes.BadInput;
        }

        // a second instance on the same folder stops here, before any window opens or any file in it is touched
        DataFolderLock claim;
        try { claim = StorageFolders.Claim(options.DataDirectory); }
        catch (DataFolderInUseException e)
        {
            errors.WriteLine(e.Message);
            return ExitCodes.DataFolderInUse;
        }
        catch (DataFolderException e)
        {
            errors.WriteLine(e.Message);
            return ExitCodes.DataFolder;
        }
        using var claimed = claim;
        IHost host = options.Headless ? new HeadlessHost(options, script) : new WindowHost(options, script, errors);
        // the console gets warnings and errors; the log file gets everything
        var consoleLevel = Log.StderrLevel;
        Log.StderrLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        try { return host.Run(); }
        catch (ScriptException e)
        {
            errors.WriteLine(e.Message);
            return ExitCodes.BadInput;
        }
        catch (DataFolderInUseException e)
        {
            errors.WriteLine(e.Message);
            return ExitCodes.DataFolderInUse;
        }
        catch (DataFolderException e)
        {
            errors.WriteLine(e.Message);
            return ExitCodes.DataFolder;
        }
        catch (Exception e)
        {
            Log.Error($"the game stopped on an error: {e}");
            return ExitCodes.Failed;
        }
        finally { Log.StderrLevel = consoleLevel; }
    }

    private static IReadOnlyList<ScriptCommand> LoadScript(string? file)
    {
        if (file == null) return Array.Empty<ScriptCommand>();
        string text;
        try { text = InputFile.ReadText(file, InputCaps.Script, regularOnly: false); }
        catch (InputFileException e)
        {
            throw new CommandLineException($"script '{file}' {e.Reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"cannot read script '{file}': {e.Message}");
        }
        return ScriptParser.Parse(text, InputBridge.IsKeyName);
    }

    // read once, here: a settings file over its cap is a bad command line, and a pipe cannot be read twice; a file
    // that cannot be read at all is left to the game, which logs it and keeps the slime's own settings
    private static void PreloadSettings(GameOptions game)
    {
        if (game.Get("--settings") is not { } file) return;
        try { game.SetFileText("--settings", InputFile.ReadText(file, InputCaps.Settings, regularOnly: false)); }
        catch (InputFileException e)
        {
            throw new CommandLineException($"--settings '{file}' {e.Reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
