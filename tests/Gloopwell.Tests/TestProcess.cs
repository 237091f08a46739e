namespace Gloopwell.Tests;

/// <summary>How this test process runs engines, set before any test starts.</summary>
internal static class TestProcess
{
    // tests that run beside the shared collection make engines of their own: each is current in its own test's flow
#pragma warning disable CA2255 // a test assembly is the one place that decides how its process runs engines
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void Start() => Gloopwell.Engine.Engine.CurrentPerFlow();
}
