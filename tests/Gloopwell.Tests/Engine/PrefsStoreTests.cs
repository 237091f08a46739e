/*
 * Checks that preferences set through the static Prefs class reach a file in the data folder and
 * come back after an engine restart, and that a damaged file or a wrong-typed value costs as
 * little as possible. Each test works in its own temporary folder, and Restart ends the running
 * engine and starts another there, so later reads show what the file held. A test that needs
 * particular content on disk writes it before its first Restart, because the file is read while
 * the engine starts. Prefs is used only after a Restart, since it needs a running engine.
 */
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(PrefsStoreTests))]
public sealed class PrefsStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-prefs-").FullName;
    private Gloopwell.Engine.Engine? engine;

    public PrefsStoreTests() => Log.ToStderr = false;

    private string PrefsFile => Path.Combine(dir, PrefsStore.FileName);

    // a fresh start of the engine on the same data folder
    private Gloopwell.Engine.Engine Restart()
    {
        // The old engine has to end first: both use the same folder, and ending it finishes
        // background saves that are still pending. On the first call there is none yet, hence the
        // null check.
        engine?.Dispose();
        engine = new Gloopwell.Engine.Engine(new EngineOptions { DataDirectory = dir, FixedDeltaTime = 1f / 60f, WriteLogFile = false });
        return engine;
    }

    public void Dispose()
    {
        // The engine goes before its folder, so it is no longer writing there when the folder is
        // deleted.
        engine?.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ValuesSurviveARestartOnlyAfterSave()
    {
        Restart();
        Prefs.SetInt("Coins", -42);
        // 0.1 has no exact binary form, so the exact comparison after the restart shows that the
        // stored text loses no bits.
        Prefs.SetFloat("Volume", 0.1f);
        // JSON has no number for NaN, so it needs a form of its own in the file.
        Prefs.SetFloat("Odd", float.NaN);
        // Quotes, backslashes and a non-ASCII letter must survive being escaped inside the JSON
        // file.
        Prefs.SetString("LastSlime", "{\"name\":\"Glück \\\"1\\\"\"}");
        Prefs.SetInt("Gone", 1);
        Prefs.DeleteKey("Gone");
        Prefs.Save();
        // Set after Save, so it must be gone later: ending the engine does not save by itself.
        Prefs.SetInt("Unsaved", 5);

        Restart();
        Assert.Equal(-42, Prefs.GetInt("Coins"));
        Assert.Equal(0.1f, Prefs.GetFloat("Volume"));
        Assert.True(float.IsNaN(Prefs.GetFloat("Odd")));
        Assert.Equal("{\"name\":\"Glück \\\"1\\\"\"}", Prefs.GetString("LastSlime"));
        Assert.False(Prefs.HasKey("Gone"));
        Assert.False(Prefs.HasKey("Unsaved"));

        Prefs.DeleteAll();
        Prefs.Save();
        Restart();
        Assert.False(Prefs.HasKey("Coins"));
    }

    [Fact]
    public void ValuesKeepTheirType()
    {
        Restart();
        Prefs.SetFloat("k", 1f);
        Prefs.SetString("s", "3");
        Prefs.Save();
        Restart();
        // "k" holds a float. Asking for another type gives the caller's default, 7 or "d", and no
        // conversion, although 1f would fit an int.
        Assert.Equal(7, Prefs.GetInt("k", 7));
        Assert.Equal("d", Prefs.GetString("k", "d"));
        Assert.Equal(1f, Prefs.GetFloat("k", 9f));
        // The text "3" is not parsed either; without a given default the result is 0.
        Assert.Equal(0, Prefs.GetInt("s"));
        Assert.True(Prefs.HasKey("k"));
        // A key has one type at a time: storing an int under "k" drops the float, so GetFloat
        // falls back to 0.5.
        Prefs.SetInt("k", 2);
        Assert.Equal(0.5f, Prefs.GetFloat("k", 0.5f));
        Assert.Equal(2, Prefs.GetInt("k"));
    }

    [Fact]
    public void SaveReplacesTheFileAtomicallyAndLeavesNoTempFiles()
    {
        // Laid down before the start, so the empty listing below proves that starting removes it.
        File.WriteAllText(Path.Combine(dir, PrefsStore.FileName + ".tmp-stale"), "half written");
        Restart();
        // The lock file is left out because it lies in the same folder while the engine runs.
        string[] Files() => Directory.GetFiles(dir).Where(f => Path.GetFileName(f) != DataFolderLock.FileName).ToArray();
        Assert.Empty(Files());
        // The first round creates the file; the second and third replace an existing one, and the
        // last value left is 2.
        for (int i = 0; i < 3; i++)
        {
            Prefs.SetInt("n", i);
            Assert.True(engine!.Prefs.Save());
        }
        Assert.Equal([PrefsFile], Files());
        Assert.Contains("\"n\": 2", File.ReadAllText(PrefsFile));
    }

    /// <summary>
    /// An empty file, an object cut off in the middle, and valid JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"Coins\":12")]
    [InlineData("[1,2]")]
    public void ADamagedFileIsKeptAsideAndTheGameStartsFromDefaults(string content)
    {
        File.WriteAllText(PrefsFile, content);
        // Opened before the restart because the warning is logged during the start.
        using var log = Log.Capture();
        Restart();

        string kept = Assert.Single(Directory.GetFiles(dir, PrefsStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        // The file was moved and not copied, which frees its name for the next save.
        Assert.False(File.Exists(PrefsFile));
        Assert.False(Prefs.HasKey("Coins"));
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(kept, line.Message);

        Prefs.SetInt("Coins", 3);
        Prefs.Save();
        Restart();
        Assert.Equal(3, Prefs.GetInt("Coins"));
    }

    /// <summary>
    /// Has no outer braces so that each case can add a section to it, and is a constant because
    /// attribute arguments must be. Its two values have to survive every case.
    /// </summary>
    private const string Good = "\"ints\":{\"Coins\":9900},\"strings\":{\"DefaultSlimes\":\"1,1,0\"}";

    /// <summary>
    /// A fraction or text among the ints, a null string, text or an object among the floats, a
    /// section of the wrong kind, and a key held in two sections. In the last case the int 9900
    /// stays and the float 2 is dropped.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"Coins\":9900,\"Bad\":1.5},\"strings\":{\"DefaultSlimes\":\"1,1,0\"}}", "ints.Bad")]
    [InlineData("{\"ints\":{\"Coins\":9900,\"Bad\":\"12\"},\"strings\":{\"DefaultSlimes\":\"1,1,0\"}}", "ints.Bad")]
    [InlineData("{\"ints\":{\"Coins\":9900},\"strings\":{\"DefaultSlimes\":\"1,1,0\",\"Bad\":null}}", "strings.Bad")]
    [InlineData("{" + Good + ",\"floats\":{\"Bad\":\"loud\"}}", "floats.Bad")]
    [InlineData("{" + Good + ",\"floats\":{\"Bad\":{}}}", "floats.Bad")]
    [InlineData("{" + Good + ",\"floats\":[]}", "\"floats\" is not an object")]
    [InlineData("{" + Good + ",\"floats\":{\"Coins\":2}}", "floats.Coins is stored twice")]
    public void AWrongTypedValueLosesThatValueOnlyAndTheFileIsKeptBesideIt(string content, string named)
    {
        File.WriteAllText(PrefsFile, content);
        using var log = Log.Capture();
        Restart();

        Assert.Equal(9900, Prefs.GetInt("Coins"));
        Assert.Equal("1,1,0", Prefs.GetString("DefaultSlimes"));
        Assert.False(Prefs.HasKey("Bad"));
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(named, line.Message);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, PrefsStore.FileName + ".damaged-*"))));
        // Unlike a file that cannot be parsed, this one stays in place, and starting does not
        // rewrite it.
        Assert.Equal(content, File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsRead()
    {
        // EF BB BF is the UTF-8 byte order mark. It is written as raw bytes ahead of the JSON,
        // which a parser rejects unless the mark is skipped.
        File.WriteAllBytes(PrefsFile, [0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"Coins\":12},\"strings\":{\"Name\":\"gl\u00fcck\"}}"u8]);
        Restart();
        Assert.Equal(12, Prefs.GetInt("Coins"));
        Assert.Equal("gl\u00fcck", Prefs.GetString("Name"));
        Assert.Empty(Directory.GetFiles(dir, PrefsStore.FileName + ".damaged-*"));
    }

    // saves written on workers land in the order they were asked for, whichever finishes first, and one asked for
    // right before the engine ends is on disk when it has ended
    [Fact]
    public void BackgroundSavesKeepTheirOrderAndAreOnDiskWhenTheEngineEnds()
    {
        var e = Restart();
        // Queues the values 0 to 39. If one of these writes landed after the direct save of 40,
        // the restart would read a smaller number.
        for (int i = 0; i < 40; i++)
        {
            Prefs.SetInt("Round", i);
            Prefs.SaveInBackground();
        }
        Prefs.SetInt("Round", 40);
        Assert.True(e.Prefs.Save());
        Assert.True(e.Prefs.WaitForSaves(TimeSpan.FromSeconds(10)));
        Restart();
        Assert.Equal(40, Prefs.GetInt("Round"));
        Prefs.SetInt("Round", 41);
        // No wait follows: ending the engine inside Restart has to finish this write.
        Prefs.SaveInBackground();
        Restart();
        Assert.Equal(41, Prefs.GetInt("Round"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp-*"));
    }
}
