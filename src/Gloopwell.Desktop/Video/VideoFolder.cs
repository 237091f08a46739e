using System.Diagnostics;

namespace Gloopwell.Desktop.Video;

/// <summary>The player's videos folder: the "videosDir" setting, else the desktop's own (xdg-user-dir on Linux, Videos on Windows, Movies on macOS), else ~/Videos.</summary>
public static class VideoFolder
{
    /// <summary>Setting key (given like --config videosDir=DIR) of the folder clips go into.</summary>
    public const string SettingKey = "videosDir";

    /// <summary>The folder (not created here).</summary>
    public static string Resolve(string? setting)
    {
        if (!string.IsNullOrWhiteSpace(setting)) return Path.GetFullPath(setting);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            string own = Environment.GetFolderPath(Environment.SpecialFolder.MyVideos);
            return own.Length > 0 ? own : Path.Combine(home, "Videos");
        }
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Movies");
        return XdgVideos(home) ?? Path.Combine(home, "Videos");
    }

    // xdg-user-dir answers the home folder itself when no videos folder is set
    private static string? XdgVideos(string home)
    {
        try
        {
            var info = new ProcessStartInfo("xdg-user-dir") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, CreateNoWindow = true };
            info.ArgumentList.Add("VIDEOS");
            using var p = Process.Start(info);
            if (p == null) return null;
            var text = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(2000))
            {
                p.Kill();
                return null;
            }
            string dir = text.Result.Trim();
            if (p.ExitCode != 0 || !Path.IsPathFullyQualified(dir)) return null;
            return Path.TrimEndingDirectorySeparator(dir) == Path.TrimEndingDirectorySeparator(home) ? null : dir;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>A clip's file name for a moment: Gloopwell-YYYYMMDD-HHMMSS.mp4.</summary>
    public static string ClipName(DateTime local) => $"Gloopwell-{local:yyyyMMdd-HHmmss}.mp4";
}
