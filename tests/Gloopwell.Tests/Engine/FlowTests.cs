/*
 * Checks that the current engine and log captures belong to the flow that made them, so tests can
 * run side by side. In each test two runs meet at a barrier, which makes sure both engines or
 * captures exist before either is used. Work a run starts with Task.Run inherits its context and
 * must see the same engine or capture.
 */
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

/// <summary>Engines and log captures of tests that run side by side: each flow sees its own.</summary>
public class FlowTests
{
    [Fact]
    public async Task EachFlowSeesTheEngineItMadeAndItsWorkersDoToo()
    {
        using var gate = new Barrier(2);
        async Task<bool> Run()
        {
            var data = Directory.CreateTempSubdirectory("gloopwell-flow-").FullName;
            try
            {
                using var engine = new Gloopwell.Engine.Engine(new EngineOptions { DataDirectory = data, WriteLogFile = false });
                // both engines exist before either looks
                gate.SignalAndWait(TimeSpan.FromSeconds(10));
                bool mine = Gloopwell.Engine.Engine.Current == engine;
                bool worker = await Task.Run(() => Gloopwell.Engine.Engine.Current == engine);
                return mine && worker;
            }
            finally { Directory.Delete(data, true); }
        }
        // Run blocks at the barrier before its first await, so each needs its own Task.Run; called
        // directly, the first would hold up the second.
        var both = await Task.WhenAll(Task.Run(Run), Task.Run(Run));
        Assert.Equal([true, true], both);
    }

    [Fact]
    public async Task ACaptureTakesItsOwnLinesAndThoseFromOutsideAnyCaptureNeverAnothersLines()
    {
        bool wasToStderr = Log.ToStderr;
        Log.ToStderr = false;
        try
        {
            using var gate = new Barrier(2);
            string[] Run(string name)
            {
                using var capture = Log.Capture();
                gate.SignalAndWait(TimeSpan.FromSeconds(10));
                Log.Info("flow line " + name);
                Task.Run(() => Log.Info("worker line " + name)).Wait();
                // Both runs have logged their own lines before the outside line is sent, which
                // fixes the order checked below.
                gate.SignalAndWait(TimeSpan.FromSeconds(10));
                // a line from code outside any capture's flow reaches both
                if (name == "a") ThreadPool.UnsafeQueueUserWorkItem(_ => Log.Info("outside line"), null);
                var wait = System.Diagnostics.Stopwatch.StartNew();
                while (!capture.Contains("outside line") && wait.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(1);
                // The filter drops unrelated messages that a capture may also have taken in.
                return capture.Entries.Select(e => e.Message).Where(m => m.Contains(" line")).ToArray();
            }
            // The runs block for long stretches, so they get threads of their own and leave the
            // pool free for the workers.
            var a = Task.Factory.StartNew(() => Run("a"), TaskCreationOptions.LongRunning);
            var b = Task.Factory.StartNew(() => Run("b"), TaskCreationOptions.LongRunning);
            var lines = await Task.WhenAll(a, b);
            Assert.Equal(["flow line a", "worker line a", "outside line"], lines[0]);
            Assert.Equal(["flow line b", "worker line b", "outside line"], lines[1]);
        }
        finally { Log.ToStderr = wasToStderr; }
    }
}
