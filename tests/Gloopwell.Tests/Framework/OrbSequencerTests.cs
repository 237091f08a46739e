/*
 * Drives command sequencers frame by frame and compares the order in which their commands ran.
 * Sequencers without auto start hold their commands until Resolve, which lets a test queue several
 * before the first one runs. Auto-starting ones begin from Add itself.
 */
using Gloopwell.Framework;
using Gloopwell.Tests.Engine;

namespace Gloopwell.Tests.Framework;

public class OrbSequencerTests
{
    [Fact]
    public void CommandsRunByPriorityThenArrivalAndOneInsertedByARunningCommandRunsNext()
    {
        using var fx = new EngineFixture();
        var ran = new List<string>();
        var seq = new OrbSequencer("test", autoStart: false, forceStartFirst: false);
        // Queued first but with priority 2, this waits behind the priority 1 command added after
        // it; a lower number runs earlier. Among equal priorities, 2a precedes 2b because it
        // arrived first.
        seq.Add(() => ran.Add("2a"), 0.1f, 2);
        seq.Add(c => { ran.Add("1"); seq.Insert(_ => ran.Add("inserted"), 0, false); }, 0.1f, false, 1);
        seq.Add(() => ran.Add("2b"), 0.1f, 2);
        seq.Resolve();
        fx.Frames(60);
        Assert.Equal(["1", "inserted", "2a", "2b"], ran);
        Assert.Equal(OrbSequencer.State.Ready, seq.state);
    }

    [Fact]
    public void WithoutADelayAnIdleAutoStartingSequencerRunsTheCommandInsideAdd()
    {
        using var fx = new EngineFixture();
        int runs = 0;
        var seq = new OrbSequencer("test", autoStart: true, forceStartFirst: false);
        // No frame is stepped before the assertion, so the command must have run synchronously.
        seq.Add(() => runs++, 0, 1);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void ALockingCommandHoldsTheQueueUntilItsFirstUnlock()
    {
        using var fx = new EngineFixture();
        var ran = new List<string>();
        OrbSequenceCommand? locking = null;
        var seq = new OrbSequencer("test", autoStart: false, forceStartFirst: false);
        // The command receives itself as its argument, and keeping that reference is the only way
        // this test can unlock it later.
        seq.Add(c => { locking = c; ran.Add("lock"); }, 0, true, 1);
        seq.Add(() => ran.Add("after"), 0, 1);
        seq.Resolve();
        fx.Frames(10);
        Assert.Equal(["lock"], ran);
        Assert.Equal(OrbSequencer.State.Locked, seq.state);
        locking!.Unlock();
        // The repeated unlock must do no harm: "after" still runs exactly once.
        locking.Unlock();
        fx.Frames(2);
        Assert.Equal(["lock", "after"], ran);
    }

    [Fact]
    public void ClearingDuringADelayCancelsThePendingCommand()
    {
        using var fx = new EngineFixture();
        int runs = 0;
        var seq = new OrbSequencer("test", autoStart: true, forceStartFirst: false);
        seq.Add(() => runs++, 0.5f, 1);
        // The command is still waiting out its delay here, so Clear has to cancel a started wait
        // as well as empty the list.
        fx.Frames(10);
        seq.Clear();
        fx.Frames(60);
        Assert.Equal(0, runs);
        Assert.Empty(seq.commandList);
    }
}
