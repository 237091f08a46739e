namespace Gloopwell.Desktop.Tests;

public class SlimeShaderWindowTests
{
    [WindowFact]
    public void EveryLiquidsLooksBuildIntoAProgram()
    {
        // the plain jelly and each liquid that turns on a look of its own: a program that did not compile would draw
        // the slime with the standard shader, with a warning
        foreach (var slime in new[] { "Gel", "Milky", "Oily", "Water", "Rainbow", "Light", "Metallic", "Particles" })
        {
            using var run = DesktopRun.Run("5 screenshot shot.png\n6 quit\n", "--slime", slime, "--window", "270x480");
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.DoesNotContain("is not available", run.Stderr);
            Assert.Equal(["shot.png"], run.Screenshots);
        }
    }
}
