/*
 * Checks which folders the engine uses for its data and packaged files, given options or defaults,
 * and when its log file is written. Tests work below a temporary root, and one changes
 * XDG_DATA_HOME, which belongs to the whole process, so its value is saved on construction and put
 * back in Dispose.
 */
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

public sealed class StorageFoldersTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("gloopwell-storage-").FullName;
    /// <summary>
    /// Read before a test can change it; null means the variable was unset, and setting null again
    /// removes it.
    /// </summary>
    private readonly string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public StorageFoldersTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Directory.Delete(root, true);
    }

    [Fact]
    public void OptionsNameTheFoldersAndTheDataFolderIsCreatedWithTheLog()
    {
        // Neither "nested" nor "data" exists yet, so the engine has to create the whole path.
        string data = Path.Combine(root, "nested", "data"), packaged = Path.Combine(root, "pk");
        // The block ends the engine before the log file is read, so the file holds what was logged
        // during its life and nothing after.
        using (var engine = new Gloopwell.Engine.Engine(new EngineOptions { DataDirectory = data, PackagedDirectory = packaged }))
        {
            Assert.Equal(data, Storage.PersistentDataPath);
            Assert.Equal(packaged, Storage.PackagedFilesPath);
            Log.Info("hello from the test");
        }
        Log.Info("after the engine");
        string text = File.ReadAllText(Path.Combine(data, StorageFolders.LogFileName));
        Assert.Contains("hello from the test", text);
        Assert.DoesNotContain("after the engine", text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDefaultDataFolderFollowsAnAbsoluteXdgDataHome(bool absolute)
    {
        // A relative value must be ignored in favour of .local/share in the user's home, as
        // otherwise the data folder would depend on the working directory.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", absolute ? root : "relative/dir");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string expected = absolute ? Path.Combine(root, "Gloopwell") : Path.Combine(home, ".local", "share", "Gloopwell");
        Assert.Equal(expected, StorageFolders.DefaultDataDirectory());
    }

    [Fact]
    public void ThePackagedFolderDefaultsBesideTheProgram()
    {
        using var engine = new Gloopwell.Engine.Engine(new EngineOptions { DataDirectory = root, WriteLogFile = false });
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "packaged"), Storage.PackagedFilesPath);
        // Turning WriteLogFile off must leave no log file, even though the data folder exists.
        Assert.False(File.Exists(Path.Combine(root, StorageFolders.LogFileName)));
    }
}
