using Gloopwell.Desktop.Rendering;

namespace Gloopwell.Tests.Desktop;

[Collection(nameof(ShaderFilesTests))]
public class ShaderFilesTests
{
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
        foreach (var name in new[] { "Standard", "Mobile/StandardOptimized", Gloopwell.Assets.LiquidMaterials.ShaderName })
            Assert.Contains(ShaderFiles.FileNames(name), f => File.Exists(Path.Combine(folder, f + ".vs")) && File.Exists(Path.Combine(folder, f + ".fs")));
    }
}
