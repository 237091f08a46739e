/*
 * Checks how finger input becomes pointer events on UI boxes and on colliders seen by the main
 * camera. Tests build a small scene, attach recorders, feed presses, moves and releases, and step
 * frames so that the input is dispatched. All recorders append "object.event" to one shared list,
 * so an assertion covers both which object received an event and the order across objects.
 * Recorders also keep the last event data for checks on position, target and hover list.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(PointerEventTests))]
public class PointerEventTests : UiFixture
{
    public PointerEventTests() : base(gameDefaults: false) { }

    private readonly List<string> events = new();

    private class TapRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Set by Record right after the component is added; an event arriving before that would
        /// hit a null list.
        /// </summary>
        public List<string> Into = null!;
        public PointerEventData? Last;
        protected void Add(string what, PointerEventData e) { Into.Add($"{Name}.{what}"); Last = e; }
        public void OnPointerDown(PointerEventData e) => Add("down", e);
        public void OnPointerUp(PointerEventData e) => Add("up", e);
        public void OnPointerClick(PointerEventData e) => Add("click", e);
        public void OnPointerEnter(PointerEventData e) => Add("enter", e);
        public void OnPointerExit(PointerEventData e) => Add("exit", e);
    }

    /// <summary>
    /// Adds the drag handlers to the tap ones. A test that moves a finger but wants no drag entries
    /// in the list uses the plain TapRecorder.
    /// </summary>
    private sealed class Recorder : TapRecorder, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData e) => Add("begin", e);
        public void OnDrag(PointerEventData e) => Add("drag", e);
        public void OnEndDrag(PointerEventData e) => Add("end", e);
    }

    private T Record<T>(SceneObject o) where T : TapRecorder, new()
    {
        var r = o.AddComponent<T>();
        r.Into = events;
        return r;
    }

    private Recorder Record(SceneObject o) => Record<Recorder>(o);

    private SceneObject panel = null!, label = null!;

    private void BuildPanel()
    {
        var canvas = Canvas();
        panel = Box(canvas, "panel", 100, 100, 400, 400);
        // The label is placed relative to the panel and so covers 150 to 250 on both axes; a tap
        // at (200, 200) lands on it.
        label = Box(panel, "label", 50, 50, 100, 100);
        // Only the panel records, so any entry from a tap on the label proves that the event
        // bubbled up.
        Record(panel);
    }

    [Fact]
    public void PressAndReleaseOnAChildBubblesToTheParentAndClicks()
    {
        BuildPanel();
        Tap(new Vector2(200, 200));
        // Lifting the finger ends the hover as well, which is why an exit closes the sequence.
        Assert.Equal(new[] { "panel.enter", "panel.down", "panel.up", "panel.click", "panel.exit" }, events);
    }

    [Fact]
    public void APressAndReleaseGivenTogetherClickAcrossTwoFrames()
    {
        BuildPanel();
        // as a quick click reaches the engine: both before one frame
        In.PressFinger(0, new Vector2(200, 200));
        In.ReleaseFinger(0);
        Frames();
        // The release is held back for a frame, so that handlers see the pointer down for a full
        // frame even when the tap was shorter.
        Assert.Equal(new[] { "panel.enter", "panel.down" }, events);
        Frames();
        Assert.Equal(new[] { "panel.enter", "panel.down", "panel.up", "panel.click", "panel.exit" }, events);
    }

    [Fact]
    public void MovingPastTheThresholdDragsInsteadOfClicking()
    {
        BuildPanel();
        var rec = panel.GetComponent<Recorder>()!;
        In.PressFinger(4, new Vector2(200, 200));
        Frames();
        // Five pixels stay below the drag threshold, so this step logs nothing.
        In.MoveFinger(4, new Vector2(205, 200));
        Frames();
        In.MoveFinger(4, new Vector2(230, 210));
        Frames();
        // Delta counts from the previous position (205, 200), not from the press, whose position
        // is kept apart.
        Assert.Equal(new Vector2(25, 10), rec.Last!.Delta);
        Assert.Equal(new Vector2(200, 200), rec.Last.PressPosition);
        Assert.Equal(4, rec.Last.PointerId);
        // This point lies outside the panel, which ends at 500: the panel gets an exit but still
        // receives the drag and its end, since it holds the press.
        In.MoveFinger(4, new Vector2(900, 900));
        Frames();
        In.ReleaseFinger(4);
        Frames();
        Assert.Equal(new[]
        {
            "panel.enter", "panel.down", "panel.begin", "panel.drag", "panel.exit", "panel.drag", "panel.up", "panel.end",
        }, events);
    }

    [Fact]
    public void ReleaseOverAnotherObjectDoesNotClick()
    {
        var canvas = Canvas();
        Record<TapRecorder>(Box(canvas, "a", 0, 0, 100, 100));
        Record<TapRecorder>(Box(canvas, "b", 500, 0, 100, 100));
        In.PressFinger(0, new Vector2(50, 50));
        Frames();
        In.MoveFinger(0, new Vector2(550, 50));
        Frames();
        In.ReleaseFinger(0);
        Frames();
        // The up goes to the object that was pressed, even with the finger over b; a click needs
        // press and release on the same object, so neither gets one.
        Assert.Equal(new[] { "a.enter", "a.down", "a.exit", "b.enter", "a.up", "b.exit" }, events);
    }

    [Fact]
    public void EachFingerIsItsOwnPointer()
    {
        var canvas = Canvas();
        Record(Box(canvas, "a", 0, 0, 100, 100));
        Record(Box(canvas, "b", 500, 0, 100, 100));
        In.PressFinger(1, new Vector2(50, 50));
        In.PressFinger(2, new Vector2(550, 50));
        Frames();
        // Releasing the second finger first shows that b completes its click while a stays
        // pressed.
        In.ReleaseFinger(2);
        Frames();
        In.ReleaseFinger(1);
        Frames();
        Assert.Equal(new[] { "a.enter", "a.down", "b.enter", "b.down", "b.up", "b.click", "b.exit", "a.up", "a.click", "a.exit" }, events);
    }

    private SceneObject BoxInFrontOfCamera()
    {
        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag };
        // The camera looks along +Z from -10, and a box of size 2 at the origin has its near face
        // at Z -1, the hit depth expected below.
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var box = new SceneObject("box");
        box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        Record(box);
        return box;
    }

    [Fact]
    public void ColliderThroughTheMainCameraGetsEventsWithTheWorldHit()
    {
        var box = BoxInFrontOfCamera();
        var rec = box.GetComponent<Recorder>()!;
        // The middle of the 1080 x 1920 screen, so the ray runs straight at the box; the later tap
        // near the corner misses it.
        Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "box.enter", "box.down", "box.up", "box.click", "box.exit" }, events);
        Assert.Equal(box, rec.Last!.Target);
        Assert.Equal(-1f, rec.Last.WorldHit!.Value.Point.Z, 3);
        events.Clear();
        Tap(new Vector2(50, 50));
        Assert.Empty(events);
    }

    [Fact]
    public void UiTargetBlocksTheColliderBehindButBothAreListedAsHovered()
    {
        var box = BoxInFrontOfCamera();
        var canvas = Canvas();
        var cover = Box(canvas, "cover", 0, 0, 1080, 1920);
        var coverRec = Record(cover);
        Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "cover.enter", "cover.down", "cover.up", "cover.click", "cover.exit" }, events);
        // Hovered lists the UI object before the collider behind it, although only the first
        // receives the events.
        Assert.Equal(new[] { cover, box }, coverRec.Last!.Hovered);
        // a graphic that is no ray-cast target lets the pointer through
        events.Clear();
        cover.GetComponent<UiImage>()!.RaycastTarget = false;
        Tap(new Vector2(540, 960));
        Assert.Contains("box.click", events);
        Assert.DoesNotContain("cover.click", events);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillRun()
    {
        BuildPanel();
        // The thrower handles only the down, so enter, up and click find no handler on the label
        // and go on to the panel.
        var thrower = label.AddComponent<ThrowingHandler>();
        using var log = Log.Capture();
        Tap(new Vector2(200, 200));
        Assert.True(log.Contains("ThrowingHandler on 'label' failed in a pointer event"));
        // the label takes the down itself, so the panel's down handler is not reached; up and click bubble
        Assert.Equal(new[] { "panel.enter", "panel.up", "panel.click", "panel.exit" }, events);
        Assert.NotNull(thrower);
    }

    private sealed class ThrowingHandler : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("boom");
    }
}
