/*
 * Checks the order of component callbacks and tasks within a frame, and when activation,
 * destruction, templates and scene loads take effect. Recorder writes each callback with its frame
 * number to the shared Calls list, which tests compare with the expected sequence. A frame runs
 * starts, updates, tasks, late updates and then destruction, while create and enable come at once
 * when a component is added to an active object. Frames advance when a test calls Frames, so
 * actions between calls carry the number of the last frame run.
 */
using System.Collections;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(FrameOrderTests))]
public class FrameOrderTests : EngineFixture
{
    /// <summary>
    /// Static, so that recorders made anywhere reach it. The constructor clears it, as xUnit makes
    /// a new instance for each test and runs the tests of one class in turn.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Recorder : Component
    {
        public string Id = "";
        private void Add(string what) => Calls.Add($"{Id}.{what}@{Time.FrameCount}");
        protected override void OnCreate() => Add("create");
        protected override void OnEnable() => Add("enable");
        /// <summary>
        /// The start is logged before StartTask because the task runs at once to its first yield
        /// and logs too.
        /// </summary>
        protected override void OnStart() { Add("start"); StartTask(Routine()); }
        protected override void OnUpdate() => Add("update");
        protected override void OnLateUpdate() => Add("late");
        protected override void OnDisable() => Add("disable");
        protected override void OnDestroy() => Add("destroy");

        private IEnumerator Routine()
        {
            while (true)
            {
                Add("task");
                yield return null;
            }
        }
    }

    private sealed class Spawner : Component
    {
        protected override void OnUpdate()
        {
            // The object appears during the update phase of frame 2, so B is created and enabled
            // at once but has to wait for frame 3 to start.
            if (Time.FrameCount == 2) new SceneObject("late").AddComponent(new Recorder { Id = "B" });
        }
    }

    public FrameOrderTests() : base(gameDefaults: false) => Calls.Clear();

    [Fact]
    public void CallbacksFollowTheFrameOrderAndNewComponentsStartNextFrame()
    {
        var a = new SceneObject("a");
        var ra = new Recorder { Id = "A" };
        a.AddComponent(ra);
        new SceneObject("spawner").AddComponent<Spawner>();
        Frames(3);

        Assert.Equal(new[]
        {
            "A.create@0", "A.enable@0",
            // a task runs at once up to its first wait; a one-frame wait resumes in the next frame's task phase
            "A.start@1", "A.task@1", "A.update@1", "A.late@1",
            "A.update@2", "B.create@2", "B.enable@2", "A.task@2", "A.late@2",
            "B.start@3", "B.task@3", "A.update@3", "B.update@3", "A.task@3", "A.late@3", "B.late@3",
        }, Calls);
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrame()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent(new Recorder { Id = "C" });
        bool notified = false;
        parent.Destroyed += _ => notified = true;
        Frames(1);
        Calls.Clear();

        parent.Destroy();
        Assert.True(parent.IsAlive);
        Assert.NotNull(child.GetComponent<Recorder>());
        // Destroy has only marked the tree: the child still gets its update, task and late update
        // in frame 2, and is then disabled and destroyed.
        Frames(1);

        Assert.True(parent.IsDestroyed && child.IsDestroyed && notified);
        Assert.Equal(new[] { "C.update@2", "C.task@2", "C.late@2", "C.disable@2", "C.destroy@2" }, Calls);
        Assert.DoesNotContain(parent, Engine.AllObjects());
    }

    [Fact]
    public void DeactivationDisablesChildrenAndStopsTheirTasks()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent(new Recorder { Id = "C" });
        Frames(1);
        Calls.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Frames(2);
        // The disable is logged at once, still in frame 1, and the two frames that follow add
        // neither an update nor a task step.
        Assert.Equal(new[] { "C.disable@1" }, Calls);
        parent.SetActive(true);
        // Switching on again logs an enable, with no second create or start.
        Assert.Equal(new[] { "C.disable@1", "C.enable@3" }, Calls);
    }

    // the start queue holds each component once, however often it is switched before its first frame
    [Fact]
    public void AComponentSwitchedOffAndOnBeforeItsFirstFrameStartsOnceWhenActive()
    {
        var flicker = new SceneObject("flicker");
        flicker.AddComponent(new Recorder { Id = "F" });
        flicker.SetActive(false);
        flicker.SetActive(true);
        var waiting = new SceneObject("waiting");
        waiting.AddComponent(new Recorder { Id = "W" });
        waiting.SetActive(false);
        // W stays inactive through frames 1 to 3, so its start is held back. It ends the next
        // round of switching active and starts in frame 4, once.
        Frames(3);
        waiting.SetActive(false);
        waiting.SetActive(true);
        waiting.SetActive(false);
        waiting.SetActive(true);
        Frames(2);

        Assert.Equal(["F.start@1"], Calls.Where(c => c.StartsWith("F.start")));
        Assert.Equal(["W.start@4"], Calls.Where(c => c.StartsWith("W.start")));
    }

    // a list that builds its items on demand answers for the names it knows when a path asks for them
    private sealed class OnDemand : Component, IChildSource
    {
        public int Made;
        public Transform? MakeChild(string name)
        {
            // Null tells the path lookup that this list has no such child, so the lookup fails.
            if (!name.StartsWith("item")) return null;
            Made++;
            return new SceneObject(name, Transform).Transform;
        }
    }

    [Fact]
    public void APathMakesAChildOnDemandOnlyWhenItIsMissing()
    {
        var list = new SceneObject("list");
        var source = list.AddComponent<OnDemand>();
        new SceneObject("built", list.Transform);

        Assert.Equal("list/item7", SceneObject.FindByPath("list/item7")?.Path);
        Assert.Equal("list/item7", SceneObject.FindByPath("list/item7")?.Path);
        Assert.NotNull(SceneObject.FindByPath("list/built"));
        Assert.Null(SceneObject.FindByPath("list/other"));
        Assert.Null(SceneObject.FindByPath("list/item8/deeper"));
        // One call made item7, which the second lookup found in place. The other made item8 on the
        // way to "deeper", and it counts even though that lookup then failed.
        Assert.Equal(2, source.Made);
    }

    [Fact]
    public void TemplateDefersCreationUntilTheWholeTreeExists()
    {
        // The field is static, so a value left from before could otherwise pass for this test's
        // result.
        SeesSibling.Saw = null;
        var template = new ObjectTemplate("pair", parent =>
        {
            var o = new SceneObject("pair", parent);
            // SeesSibling is added before Recorder on purpose: if OnCreate ran straight away, it
            // would find no sibling and Saw would be false.
            o.AddComponent<SeesSibling>();
            o.AddComponent(new Recorder { Id = "R" });
            return o;
        });
        var first = template.Instantiate();
        Assert.True(SeesSibling.Saw);
        var second = template.Instantiate();
        Assert.NotSame(first, second);
        Assert.NotSame(first.GetComponent<Recorder>(), second.GetComponent<Recorder>());
    }

    private sealed class SeesSibling : Component
    {
        public static bool? Saw;
        protected override void OnCreate() => Saw = GetComponent<Recorder>() != null;
    }

    [Fact]
    public void SceneLoadKeepsPersistentObjectsOnly()
    {
        Engine.Scenes.Register("First", s => new SceneObject("inFirst"));
        Engine.Scenes.Register("Main", s => new SceneObject("inMain").Tag = "Mixer");
        Engine.Scenes.LoadSceneNow("First");
        var keep = new SceneObject("service");
        keep.DontDestroyOnLoad();
        // The reference is taken before the load, so that the object's destruction can be checked
        // afterwards.
        var gone = SceneObject.Find("inFirst")!;

        // Index 1 is the second scene registered, "Main". The load waits for the next frame, so
        // "First" is still active right after the call.
        Engine.Scenes.LoadScene(1);
        Assert.Equal("First", Engine.Scenes.ActiveScene.Name);
        Frames(1);

        Assert.Equal("Main", Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, Engine.Scenes.ActiveScene.BuildIndex);
        Assert.True(gone.IsDestroyed);
        Assert.True(keep.IsAlive);
        Assert.Equal("inMain", SceneObject.FindWithTag("Mixer")?.Name);
    }
}
