/*
 * Checks the widgets through simulated input: hover under a mask, slider dragging, text entry,
 * scrolling, buttons and toggles. Input calls are followed by Frames, because the widgets react
 * when the engine steps, and the asserts then read widget state, rectangles or recorded events.
 * InputField and ScrollView build the larger widgets at fixed places, so the coordinates in the
 * tests depend on the sizes given there.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(UiWidgetTests))]
public class UiWidgetTests : UiFixture
{
    public UiWidgetTests() : base(gameDefaults: false) { }

    // hover follows what is shown: a button scrolled out of its masked view is not hovered where it would lie
    [Fact]
    public void TheMouseHoversOnlyTheShownPartOfAButtonAndNoneWhileAFingerIsDown()
    {
        var canvas = Canvas();
        var view = Box(canvas, "View", 100, 100, 400, 300);
        view.AddComponent<UiMask>();
        // Buttons are 200 high in a view that spans y 100 to 400. Shown covers 100 to 300, Half
        // covers 300 to 500 and is cut at 400, and Hidden starts at 500, fully outside.
        UiButton Button(string name, float y)
        {
            var b = Box(view, name, 0, y, 400, 200).AddComponent<UiButton>();
            b.HoverTint = new Color(0.5f, 0.5f, 0.5f, 1f);
            return b;
        }
        var shown = Button("Shown", 0);
        var half = Button("Half", 200);
        var hidden = Button("Hidden", 400);
        Frames();
        (UiButton, bool)[] Hovered() => [(shown, shown.IsHovered), (half, half.IsHovered), (hidden, hidden.IsHovered)];

        // The points at y 450 and 650 lie inside the rectangles of Half and Hidden but past the
        // mask, so nothing may be hovered there.
        foreach (var (at, expect) in new (Vector2, UiButton?)[]
        {
            (new(300, 200), shown), (new(300, 350), half), (new(300, 450), null), (new(300, 650), null), (new(50, 50), null),
        })
        {
            In.MoveMouse(at);
            Frames();
            Assert.Equal([(shown, shown == expect), (half, half == expect), (hidden, hidden == expect)], Hovered());
        }
        In.MoveMouse(new Vector2(300, 200));
        // The finger is far from the button, so it is its being down, not its place, that ends the
        // hover.
        In.PressFinger(1, new Vector2(900, 900));
        Frames();
        Assert.False(shown.IsHovered);
    }

    [Fact]
    public void DraggingASliderSetsItsValueAndMovesFillAndHandle()
    {
        var o = Box(Canvas(), "slider", 100, 100, 800, 60);
        var slider = o.AddComponent<UiSlider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var fill = Box(o, "fill", 0, 0, 0, 0, raycast: false).GetComponent<UiRect>()!;
        var handle = Box(o, "handle", 0, 0, 40, 40).GetComponent<UiRect>()!;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;
        // The track runs from x 100 to 900. x 300 gives 200 / 800 * 10 = 2.5, which rounds up to
        // 3; x 740 gives exactly 8; x 2000 is clamped to 10.
        In.PressFinger(0, new Vector2(300, 130));
        Frames();
        In.MoveFinger(0, new Vector2(740, 130));
        Frames();
        In.MoveFinger(0, new Vector2(2000, 130));
        Frames();
        In.ReleaseFinger(0);
        Frames();
        // Three events for three moves: the release must not report the value again.
        Assert.Equal(new[] { 3f, 8f, 10f }, seen);
        Assert.Equal(new ScreenRect(100, 100, 800, 60), fill.WorldRect);
        Assert.Equal(new Vector2(900, 130), handle.WorldCenter);
        // Setting the value in code moves the fill at once, with no frame between: 5 of 10 is half
        // of 800.
        slider.Value = 5;
        Assert.Equal(400f, fill.WorldRect.Width);
    }

    /// <summary>
    /// Returns the field with both of its labels, since the tests check the shown text and the
    /// placeholder apart from the field's value. The field fills (0, 0) to (600, 100), which is
    /// where the tests tap, and holds at most 5 characters.
    /// </summary>
    private (UiInputField field, UiText text, UiText placeholder) InputField()
    {
        var o = Box(Canvas(), "field", 0, 0, 600, 100);
        var field = o.AddComponent<UiInputField>();
        var label = new SceneObject("text", o.Transform);
        label.AddComponent<UiRect>().Stretch();
        var ph = new SceneObject("placeholder", o.Transform);
        ph.AddComponent<UiRect>().Stretch();
        var placeholder = ph.AddComponent<UiText>();
        placeholder.Text = "Name";
        field.TextComponent = label.AddComponent<UiText>();
        field.Placeholder = placeholder;
        field.CharacterLimit = 5;
        return (field, field.TextComponent, placeholder);
    }

    [Fact]
    public void InputFieldTypesAfterAClickAndSubmitsOnEnter()
    {
        var (field, text, placeholder) = InputField();
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged += changes.Add;
        field.OnEndEdit += ended.Add;
        // Text typed before the field has the focus must be dropped, not kept for later.
        In.TypeText("x");
        Frames();
        Assert.Equal("", field.Text);
        Tap(new Vector2(300, 50));
        Assert.True(field.IsFocused);
        // The placeholder goes as soon as editing starts, even though the field is still empty.
        Assert.False(placeholder.Enabled);
        In.TypeText("abc");
        Frames();
        // Backspace applies before the text of the same frame: abc becomes ab, then defgh is cut
        // at the limit of 5, giving abdef. The frame raises one change event, with no separate one
        // for ab.
        In.PressKey(Key.Backspace);
        In.TypeText("defgh");
        Frames();
        Assert.Equal("abdef", field.Text);
        // The caret is part of the shown label while editing, never of the field's own value here,
        // and it goes when Enter ends the edit.
        Assert.Equal("abdef" + UiInputField.Caret, text.Text);
        Assert.Equal(new[] { "abc", "abdef" }, changes);
        In.PressKey(Key.Enter);
        Frames();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "abdef" }, ended);
        Assert.Equal("abdef", text.Text);
    }

    [Fact]
    public void PressingElsewhereEndsEditing()
    {
        var (field, _, placeholder) = InputField();
        var ended = new List<string>();
        field.OnEndEdit += ended.Add;
        Tap(new Vector2(300, 50));
        // Backspace characters on an empty field must do nothing and must not end up in the text.
        In.TypeText("\b\bhi");
        Frames();
        Tap(new Vector2(500, 1500));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "hi" }, ended);
        // With the focus gone, clearing the text in code brings the placeholder back without a
        // frame.
        field.Text = "";
        Assert.True(placeholder.Enabled);
    }

    /// <summary>
    /// The view spans y 100 to 500. Content of height h can scroll by h - 400, or not at all when
    /// it is shorter than that.
    /// </summary>
    private (UiScrollView view, UiRect content) ScrollView(float contentHeight)
    {
        var o = Box(Canvas(), "view", 0, 100, 500, 400);
        o.AddComponent<UiMask>();
        var view = o.AddComponent<UiScrollView>();
        var content = Box(o, "content", 0, 0, 500, contentHeight).GetComponent<UiRect>()!;
        view.Content = content;
        return (view, content);
    }

    [Fact]
    public void ScrollViewDragsAndWheelsWithinTheContentBounds()
    {
        var (view, content) = ScrollView(1000);
        In.PressFinger(0, new Vector2(250, 400));
        Frames();
        // A move of 10 across and 200 up: the sideways part must be ignored.
        In.MoveFinger(0, new Vector2(260, 200));
        Frames();
        // x is locked; y followed the finger by 200 after the 10 px threshold frame
        Assert.Equal(new Vector2(0, -200), content.AnchoredPosition);
        In.MoveFinger(0, new Vector2(260, -2000));
        Frames();
        // The range is 1000 - 400 = 600, so the drag stops at -600, the bottom, where the
        // normalised position is 0.
        Assert.Equal(-600f, content.AnchoredPosition.Y);
        Assert.Equal(0f, view.VerticalNormalizedPosition);
        In.ReleaseFinger(0);
        Frames();
        In.MoveMouse(new Vector2(250, 300));
        In.Scroll(2);
        Frames();
        // Two wheel units moved the content by 120, so one unit is 60. The 100 units that follow
        // would overshoot and are clamped to the top, position 1.
        Assert.Equal(-480f, content.AnchoredPosition.Y);
        In.Scroll(100);
        Frames();
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void ContentSmallerThanTheViewStaysAtTheTop()
    {
        var (_, content) = ScrollView(300);
        // An offset set in code is pulled back on the next frame, as there is no room to scroll.
        content.AnchoredPosition = new Vector2(0, 150);
        Frames();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        In.PressFinger(0, new Vector2(250, 200));
        Frames();
        In.MoveFinger(0, new Vector2(250, 350));
        Frames();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void ButtonsClickOnlyWhileInteractableAndTogglesRespectTheirGroup()
    {
        var canvas = Canvas();
        var button = Box(canvas, "button", 0, 0, 200, 100).AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        Tap(new Vector2(100, 50));
        button.Interactable = false;
        // This tap falls on a disabled button, so the count stays at 1.
        Tap(new Vector2(100, 50));
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledTint, button.GetComponent<UiImage>()!.StateTint);

        var group = canvas.AddComponent<UiToggleGroup>();
        var a = Box(canvas, "a", 0, 500, 100, 100).AddComponent<UiToggle>();
        var b = Box(canvas, "b", 200, 500, 100, 100).AddComponent<UiToggle>();
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        // The tap turns b on, and the group turns a off in turn.
        Tap(new Vector2(250, 550));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        // A second tap on the active toggle would leave the group with none on, so it is ignored
        // until AllowSwitchOff is set.
        Tap(new Vector2(250, 550));
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        Tap(new Vector2(250, 550));
        Assert.Null(group.ActiveToggle);
    }
}
