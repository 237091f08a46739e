/*
 * Checks how work returns to the main thread and how the cache reports writes. `ThreadBehaviour`
 * keeps pending actions on a stack and a stepped frame runs one of them, so the tests count frames
 * exactly. The write test compares the callbacks of one successful and one failing
 * `SerializeObject` call.
 */
using Gloopwell.Content;

namespace Gloopwell.Tests.Content;

public sealed class ThreadBehaviourTests
{
    [Fact]
    public async Task Actions_from_worker_threads_run_one_per_frame_newest_first()
    {
        using var env = new ContentEnv();
        // the start-up completions of the remote configuration go through the same stack
        Assert.True(env.StepUntil(() => env.Lines("Reward Check = ").Count == 2 && ThreadBehaviour.PendingCount == 0));
        var ran = new List<int>();
        // Awaiting each push before the next fixes the order as 1, 2, 3; two workers running
        // freely could swap it.
        await Task.Run(() => ThreadBehaviour.RunInMainThread(() => ran.Add(1)));
        await Task.Run(() => ThreadBehaviour.RunInMainThread(() => ran.Add(2)));
        ThreadBehaviour.RunInMainThread(() => ran.Add(3));
        env.Step();
        // One frame takes the newest action alone; the two frames after it take 2 and then 1.
        Assert.Equal([3], ran);
        env.Step();
        env.Step();
        Assert.Equal([3, 2, 1], ran);
        Assert.Equal(0, ThreadBehaviour.PendingCount);
    }

    [Fact]
    public void A_write_into_a_missing_folder_creates_it_and_a_failed_write_raises_only_OnException()
    {
        using var env = new ContentEnv();
        env.Step();
        var cache = ModelSerializer.ModelInstance!;
        var messages = new List<string>();
        int added = 0, done = 0;
        cache.OnException += messages.Add;
        cache.OnFileAdd += () => added++;
        var folder = Path.Combine(env.Data, "SerializedModels", "Cakes");
        var bundle = new Gloopwell.Engine.AssetBundleBuilder("cakes0_android.mdl").Add("note", "a bundle").ToBytes();
        cache.SerializeObject(bundle, folder, "Cakes0", () => done++);
        env.Step();
        // The caller passes `Cakes0`; the cache adds the `_android.mdl` ending, which is why the
        // blocking folder below bears it too.
        Assert.True(File.Exists(Path.Combine(folder, "Cakes0_android.mdl")));
        // a folder where the file should be makes the write fail
        Directory.CreateDirectory(Path.Combine(folder, "Cakes1_android.mdl"));
        cache.SerializeObject(bundle, folder, "Cakes1", () => done++);
        env.Step();
        // Two writes, one of each outcome: the failing one raises a message but neither
        // `OnFileAdd` nor its completion callback, so those stay at 1.
        Assert.Equal((1, 1, 1), (added, done, messages.Count));
    }
}
