/*
 * Drives the tuning panel through its widgets, keys and fingers and checks what reaches the
 * slime's deformation and wave handler. The fixture supplies the panel, the current slime and the
 * frame stepping; a test acts, lets frames pass, then reads working values or screen positions.
 * AssertSlimeBesidePanel is shared by the test that opens the panel by key and the one that starts
 * with it open. The range tests need no scene and hold the slider table against the liquids' feels
 * and the settings check.
 */
using System.Numerics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime.Tuning;

public sealed class TuningPanelTests : TuningFixture
{
    // the twelve working values, read straight from the deformation and the wave handler
    private Dictionary<string, float> Working() => new()
    {
        ["WaveEnable"] = Deform.waveEnable ? 1 : 0,
        ["SlimeEnable"] = Deform.slimeEnable ? 1 : 0,
        ["Weakness"] = Deform.weakness,
        ["ReturnSpeed"] = Deform.returnSpeed,
        ["Tension"] = Deform.tension,
        ["SlimeSpeed"] = Deform.slimeSpeed,
        ["FingerSize"] = Deform.fingerSize,
        ["WaveSpeed"] = Waves.waveSpeed,
        ["WaveMaxDistance"] = Waves.waveMaxDistance,
        ["HeightDivider"] = Waves.waveHeightDivider,
        ["WaveVerSens"] = Waves.waveVertSensitivity,
        ["Jamming"] = Deform.jamming,
    };

    [Fact]
    public void EachWidgetMovesOnlyItsOwnWorkingValueAndTheResetRestoresAllButTheJamming()
    {
        Panel.Open(glide: false);
        Frames();
        // row of the widget, the record field it must drive, a new value on the slider's step
        (string Row, string Field, float Value)[] moves =
        [
            ("SlimeEnable", "SlimeEnable", 0), ("WaveEnable", "WaveEnable", 1),
            ("Weakness", "Weakness", 17), ("ReturnSpeed", "ReturnSpeed", 9), ("Jamming", "Jamming", 12),
            ("Tension", "Tension", 4.5f), ("SlimeSpeed", "SlimeSpeed", 1.25f), ("FingerSize", "FingerSize", 0.8f),
            ("WaveSpeed", "WaveSpeed", 0.1f), ("WaveMaxDistance", "WaveMaxDistance", 3), ("WaveVerSens", "WaveVerSens", 40),
            ("HeightDivider", "HeightDivider", 300),
        ];
        foreach (var (row, field, value) in moves)
        {
            // Taken anew in each round, because a moved jamming outlives its reset: in the rounds
            // after its own, both snapshots hold 12 for it.
            var before = Working();
            // A row with a toggle is a switch, where 1 and 0 mean on and off as in Working; any
            // other row must have a Slider child.
            if (At("Panel/" + row).GetComponentInChildren<UiToggle>() is { } toggle) toggle.IsOn = value == 1;
            else
            {
                Widget<UiSlider>($"Panel/{row}/Slider").Value = value;
                Frames();
                Assert.Equal(SliderTextPair.Format(value), Widget<UiText>($"Panel/{row}/Value").Text);
            }
            var moved = Working();
            Assert.Equal(value, moved[field]);
            Assert.All(before.Keys.Where(k => k != field), k => Assert.True(before[k] == moved[k], $"{row} also moved {k}"));

            Tap("Panel/ResetButton");
            var reset = Working();
            // Example: Weakness goes to 17 and must come back to what it was, while Jamming goes
            // to 12 and must still be 12 after the tap.
            foreach (var k in before.Keys)
                Assert.True((k == "Jamming" && field == "Jamming" ? value : before[k]) == reset[k], $"after moving {row} the reset left {k} at {reset[k]}");
        }
    }

    [Fact]
    public void WhileOpenTheWholeSlimeLiesBesideThePanelAndPressesReachItButNotThroughThePanel()
    {
        Engine.Input.PressKey(Key.F2);
        Frames();
        Engine.Input.ReleaseKey(Key.F2);
        // The key opens the panel with the camera's glide, so 40 frames pass before anything is
        // measured on screen.
        Frames(40);
        Assert.True(Panel.IsOpen);
        AssertSlimeBesidePanel(this);
        var cam = Camera.Main!;
        var root = Deform.Transform.Position;

        // a press on the jamming slider sets it at once and leaves the slime untouched
        var track = Widget<UiRect>("Panel/Jamming/Slider").WorldRect;
        Press(new Vector2(track.X + 0.75f * track.Width, track.Center.Y), 10);
        Assert.Equal(15f, Deform.jamming);
        // The largest shift of a vertex from its rest place must be exactly zero, so even a slight
        // dent from a press passing through the panel fails.
        Assert.Equal(0f, Deform.displacedVertices!.Select((v, i) => Vector3.Distance(v, Deform.originalVertices![i])).Max());

        // one finger holds the slime down while another drags the weakness slider: press and tune at once
        var centre = cam.WorldToScreenPoint(root);
        // Finger 1 stays down until the checks are done, so its press has to survive finger 0
        // landing on the panel and moving there.
        Engine.Input.PressFinger(1, new Vector2(centre.X, centre.Y));
        Frames(30);
        var weakness = Widget<UiRect>("Panel/Weakness/Slider").WorldRect;
        // Landing at 0.2 of the track gives about 6.8, so the 18.5 expected below can only come
        // from the slider following the finger.
        Engine.Input.PressFinger(0, new Vector2(weakness.X + 0.2f * weakness.Width, weakness.Center.Y));
        Frames();
        Engine.Input.MoveFinger(0, new Vector2(weakness.X + 0.6f * weakness.Width, weakness.Center.Y));
        Frames(3);
        // 1 + 0.6 * 29 = 18.4, on the slider's step of 0.5
        Assert.Equal(18.5f, Deform.weakness);
        // A press pushes vertices towards smaller Z: with the slider being dragged, the lowest one
        // must still lie more than 0.2 below the lowest at rest.
        Assert.True(Deform.displacedVertices!.Min(v => v.Z) < Deform.originalVertices!.Min(v => v.Z) - 0.2f);
        Engine.Input.ReleaseFinger(0);
        Engine.Input.ReleaseFinger(1);
        Frames();

        // Esc closes the panel and the camera glides back
        Engine.Input.PressKey(Key.Escape);
        Frames();
        Engine.Input.ReleaseKey(Key.Escape);
        Frames(60);
        Assert.False(Panel.IsOpen);
        // that Esc was the panel's alone: play goes on with the same slime, the selector stays closed
        Assert.Same(Deform, Gm.CurrentSlime?.meshDeform);
        Assert.False(Gm.SlimeSelectorPanel?.ActiveSelf ?? false);
        Assert.Equal(new Vector3(0, 0, Gloopwell.Scenes.MainScene.CameraDistance), cam.Transform.Position);
    }

    internal static void AssertSlimeBesidePanel(TuningFixture f)
    {
        var cam = Camera.Main!;
        float panelLeft = f.Widget<UiRect>("Panel").WorldRect.X;
        var root = f.Deform.Transform.Position;
        // Takes the rest shape, so a dent does not change the result, and adds only the root's
        // position, which holds for a slime neither turned nor scaled.
        var onScreen = f.Deform.originalVertices!.Select(v => cam.WorldToScreenPoint(root + v)).ToArray();
        Assert.True(onScreen.Max(p => p.X) < panelLeft, $"slime reaches x {onScreen.Max(p => p.X)}, panel starts at {panelLeft}");
        Assert.True(onScreen.Min(p => p.X) > 0 && onScreen.Min(p => p.Y) > 0 && onScreen.Max(p => p.Y) < Camera.ReferenceHeight);
    }

    [Fact]
    public void ThePanelFollowsEachNewSlimeAndShowsValuesOutsideASlidersRangeWithoutCuttingThem()
    {
        var first = Deform;
        var putty = LiquidFeel.For(SlimeLiquidType.Putty);
        putty.WaveVerSens = 400;
        var slime = Gm.CreateSlime(null, putty, null, SlimeDecorationType.None, false);
        Frames(2);

        Assert.NotSame(first, Deform);
        Assert.Same(slime.meshDeform, Deform);
        Assert.Equal(400f, Waves.waveVertSensitivity);
        // Read before Panel.Open is called, so the sliders have to take over the new slime's
        // values without it.
        Assert.Equal(400f, Widget<UiSlider>("Panel/WaveVerSens/Slider").Value);
        Assert.Equal(putty.Weakness, Widget<UiSlider>("Panel/Weakness/Slider").Value);
        Panel.Open(glide: false);
        Frames();
        Assert.Equal("16", Widget<UiText>("Panel/Weakness/Value").Text);
        Assert.Equal("400", Widget<UiText>("Panel/WaveVerSens/Value").Text);
        // the snapshot is the new slime's, with the deformation's own jamming
        var snap = Brask.defaultSets!;
        Assert.Equal((putty.Weakness, putty.ReturnSpeed, putty.WaveVerSens, Deform.jamming), (snap.Weakness, snap.ReturnSpeed, snap.WaveVerSens, snap.Jamming));
    }
}

/// <summary>The panel opened by the configuration, before the first slime exists.</summary>
public sealed class TuningOpenedAtStartTests() : TuningFixture("tuning=1")
{
    [Fact]
    public void TheFirstSlimeIsFramedBesideThePanel()
    {
        // Nothing here presses the key or calls Open: the setting handed to the fixture has to be
        // enough.
        Assert.True(Panel.IsOpen);
        Frames();
        TuningPanelTests.AssertSlimeBesidePanel(this);
    }
}

public sealed class TuningRangeTests
{
    /// <summary>
    /// Looks the field up by name: it must be a public float field of SlimeSettings, otherwise the
    /// lookup gives null or the cast throws.
    /// </summary>
    private static float Get(SlimeSettings s, string field) => (float)typeof(SlimeSettings).GetField(field)!.GetValue(s)!;

    [Fact]
    public void EverySliderCoversEveryLiquidsFeelAndStaysInsideWhatTheSettingsCheckAccepts()
    {
        foreach (var slider in TuningValues.Sliders)
        {
            foreach (var liquid in Enum.GetValues<SlimeLiquidType>().Select(LiquidFeel.For).Append(SlimeSettings.Standard()))
            {
                float v = Get(liquid, slider.Field);
                // room to explore on both sides of every feel the game uses
                Assert.True(slider.Min < v && v < slider.Max, $"{slider.Field} {v} is not inside {slider.Min}..{slider.Max}");
            }
            foreach (var end in new[] { slider.Min, slider.Max })
            {
                // Fresh settings for each end, so one field at a time is at its extreme and a
                // reported problem belongs to that field.
                var s = SlimeSettings.Standard();
                typeof(SlimeSettings).GetField(slider.Field)!.SetValue(s, end);
                Assert.Null(s.Problem());
            }
        }
    }
}
