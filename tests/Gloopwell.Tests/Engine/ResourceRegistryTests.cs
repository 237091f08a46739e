/*
 * Checks how Resources finds and builds what was registered under a path: spelling is matched
 * loosely, a factory runs at the first load, and a missing, mistyped or failing entry gives null.
 * Each test registers small factories and loads them back by path or by folder. The fixture leaves
 * the game's defaults out, so the counts cover only a test's own entries.
 */
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(ResourceRegistryTests))]
public class ResourceRegistryTests : EngineFixture
{
    public ResourceRegistryTests() : base(gameDefaults: false) { }

    [Fact]
    public void PathsMatchIgnoringCaseAndSeparatorsAndLoadOnce()
    {
        int built = 0;
        Resources.Register("SlimeTypes/Glitter", () => { built++; return "glitter"; });
        // Registering alone must not run the factory.
        Assert.Equal(0, built);
        // The spellings differ in case, in leading, doubled and closing slashes, and in
        // backslashes, yet all reach one entry.
        foreach (var p in new[] { "slimetypes/glitter", "/SLIMETYPES//Glitter/", "slimetypes\\GLITTER" })
        {
            Assert.True(Resources.Exists(p));
            Assert.Equal("glitter", Resources.Load<string>(p));
        }
        Assert.Equal(1, built);
    }

    [Fact]
    public void MissingOrMistypedResourcesAreNullWithoutALogLine()
    {
        Resources.Register("decorations/Fruits", () => new object());
        using var log = Log.Capture();
        Assert.Null(Resources.Load<string>("decorations/Animals"));
        Assert.Null(Resources.Load<string>("decorations/Fruits"));
        // A folder that only occurs inside longer paths is not a resource itself.
        Assert.False(Resources.Exists("decorations"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AFailingFactoryLogsAndIsRetried()
    {
        bool fail = true;
        Resources.Register("x", () => fail ? throw new InvalidDataException("bad mesh") : "ok");
        using var log = Log.Capture();
        // Load catches the exception and returns null but does not keep that result, so the next
        // Load runs the factory again.
        Assert.Null(Resources.Load<string>("x"));
        Assert.True(log.Contains("bad mesh"));
        fail = false;
        Assert.Equal("ok", Resources.Load<string>("x"));
    }

    [Fact]
    public void LoadAllTakesTheFolderAndItsSubfoldersOfTheType()
    {
        Resources.Register("slimetypes/b", () => "b");
        Resources.Register("SlimeTypes/a", () => "a");
        Resources.Register("slimetypes/deep/c", () => "c");
        Resources.Register("slimetypes/n", () => 5);
        Resources.Register("slimetypesX/d", () => "d");
        // Sorted by path, although b was registered first. The int is left out by type, and
        // slimetypesX only shares the beginning of the name, not the folder.
        Assert.Equal(["a", "b", "c"], Resources.LoadAll<string>("slimetypes/"));
        // From the root the strings a, b, c and d count; in the next line a, b, c and the boxed 5
        // do.
        Assert.Equal(4, Resources.LoadAll<string>("").Count);
        Assert.Equal(4, Resources.LoadAll<object>("slimetypes").Count);
    }
}
