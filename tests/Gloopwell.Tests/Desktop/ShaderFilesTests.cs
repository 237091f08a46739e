/*
 * Checks the rules that lead from a shader's name to its files and from marker lines in its source
 * to switches. ShaderFiles.FileNames lists candidate file names, ShaderSwitches.Of collects switch
 * names from the vertex and fragment sources, and ShaderSwitches.Define writes the chosen ones
 * back as #define lines. Two tests read the real shaders from the folder beside the test program,
 * so they depend on the build having copied them there.
 */
using Gloopwell.Desktop.Rendering;

namespace Gloopwell.Tests.Desktop;

[Collection(nameof(ShaderFilesTests))]
public class ShaderFilesTests
{
    /// <summary>
    /// The part after the last slash is lower-cased and loses a "Shader" ending, unless that is the
    /// whole name. A shorter fallback may follow, as standard does after standardoptimized. A name
    /// with a dot, or with nothing after its slash, gives no candidates.
    /// </summary>
    [Theory]
    [InlineData("Mobile/SlimeShader", new[] { "slime" })]
    [InlineData("Standard", new[] { "standard" })]
    [InlineData("Mobile/StandardOptimized", new[] { "standardoptimized", "standard" })]
    [InlineData("Custom/GlassyJellyShader", new[] { "glassyjelly", "glassy" })]
    [InlineData("Shader", new[] { "shader" })]
    [InlineData("../../etc/passwd", new string[0])]
    [InlineData("Mobile/Slime.Shader", new string[0])]
    [InlineData("Mobile/", new string[0])]
    public void ShaderNamesMapToFileNamesByRule(string shader, string[] files) =>
        Assert.Equal(files, ShaderFiles.FileNames(shader));

    [Fact]
    public void EveryShaderTheGameUsesHasItsFilesBesideTheProgram()
    {
        // the shaders are copied beside the program, which this test project is built with
        string folder = Path.Combine(AppContext.BaseDirectory, "shaders");
        // One candidate must have both its .vs and its .fs file; halves found under two different
        // candidates do not count.
        foreach (var name in new[] { "Standard", "Mobile/StandardOptimized", Gloopwell.Assets.LiquidMaterials.ShaderName })
            Assert.Contains(ShaderFiles.FileNames(name), f => File.Exists(Path.Combine(folder, f + ".vs")) && File.Exists(Path.Combine(folder, f + ".fs")));
    }

    /// <summary>
    /// The second case yields nothing: one marker is spelt "switch:" and the other follows code on
    /// its line.
    /// </summary>
    [Theory]
    // switches from both files, in order, each once; what is not a GLSL name is left out
    [InlineData("#version 330\n// switches: _A _B\n", "// switches:  _C  _A 9x a-b\n", new[] { "_A", "_B", "_C" })]
    [InlineData("// switch: _A\n", "void main() {} // switches: _A\n", new string[0])]
    public void SwitchesAreReadFromTheirLines(string vs, string fs, string[] switches) =>
        Assert.Equal(switches, ShaderSwitches.Of(vs, fs));

    /// <summary>
    /// Bit 0 of the mask stands for the first name and bit 1 for the second, so 0b10 defines only
    /// USE_B. GLSL wants #version before other code, so the defines follow it, or open the source
    /// when there is none. A version line without a line break gets one first, and a mask of zero
    /// leaves the source as it was.
    /// </summary>
    [Theory]
    [InlineData("#version 330\nvoid main() {}\n", 0b00, "#version 330\nvoid main() {}\n")]
    [InlineData("#version 330\nvoid main() {}\n", 0b10, "#version 330\n#define USE_B\nvoid main() {}\n")]
    [InlineData("\n#version 330\r\nvoid main() {}\n", 0b11, "\n#version 330\r\n#define USE_A\n#define USE_B\nvoid main() {}\n")]
    [InlineData("void main() {}\n", 0b01, "#define USE_A\nvoid main() {}\n")]
    [InlineData("#version 330", 0b01, "#version 330\n#define USE_A\n")]
    public void SwitchesTurnedOnAreDefinedAfterTheVersionLine(string source, int mask, string expected) =>
        Assert.Equal(expected, ShaderSwitches.Define(source, ["_A", "_B"], mask));

    [Fact]
    public void TheSlimeShadersSwitchesAreLooksEveryLiquidSets()
    {
        // a switch the materials do not name would never turn on, and code behind a misspelt one never runs
        string folder = Path.Combine(AppContext.BaseDirectory, "shaders");
        string fs = File.ReadAllText(Path.Combine(folder, "slime.fs")), vs = File.ReadAllText(Path.Combine(folder, "slime.vs"));
        var switches = ShaderSwitches.Of(vs, fs);
        Assert.NotEmpty(switches);
        // The group captures what follows USE, underscore included, so USE_A gives _A and can be
        // compared with the declared names.
        var used = System.Text.RegularExpressions.Regex.Matches(vs + fs, @"#ifn?def USE(\w+)").Select(m => m.Groups[1].Value).Distinct();
        // Both sides are sorted, so order does not matter, but a switch declared and not used
        // fails just like one used and not declared.
        Assert.Equal(switches.Order(), used.Order());
        foreach (var type in Enum.GetValues<Gloopwell.Catalogue.SlimeLiquidType>())
        {
            var material = Gloopwell.Assets.LiquidMaterials.Create(type);
            // Only the key's presence is checked; the liquid may give the switch any value.
            Assert.All(switches, s => Assert.True(material.Floats.ContainsKey(s), $"{type} does not set {s}"));
        }
    }
}
