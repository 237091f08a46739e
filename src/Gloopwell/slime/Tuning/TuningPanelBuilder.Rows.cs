/*
 * Lays out the body of the tuning panel from top to bottom: slider rows, switch rows, the action
 * buttons with name field and status line, and the preset list. A running y links the pieces: the
 * row methods advance it through a ref parameter, Actions returns the y below its last element,
 * and PresetList takes what remains down to a given bottom. Along the way the widgets are
 * registered with Controls under string keys, and the labels and fields that BraskSettings and
 * TuningPresetList work with are stored in them.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Shell.Kit;
using P = Gloopwell.Shell.Kit.GameUi.Palette;

namespace Tarnwick.Slime;

public static partial class TuningPanelBuilder
{
    /// <summary>
    /// A slider row holds a 38 high caption line and a 44 high slider below it, 82 together, so 84
    /// leaves 2 before the next row; a change to either height inside the row has to be matched
    /// here.
    /// </summary>
    private const float SliderRowHeight = 84, SwitchRowHeight = 60;

    // the record field each slider widget of the panel shows
    private static readonly Dictionary<string, string> SliderFields = new()
    {
        ["weaknessSlider"] = nameof(SlimeSettings.Weakness),
        ["returnSpeedSlider"] = nameof(SlimeSettings.ReturnSpeed),
        ["jammingSlider"] = nameof(SlimeSettings.Jamming),
        ["tensionSlider"] = nameof(SlimeSettings.Tension),
        ["slimeSpeedSlider"] = nameof(SlimeSettings.SlimeSpeed),
        ["fingerSizeSlider"] = nameof(SlimeSettings.FingerSize),
        ["WaveSpeedSldier"] = nameof(SlimeSettings.WaveSpeed),
        ["WaveMaxDistanceSlider"] = nameof(SlimeSettings.WaveMaxDistance),
        ["WaveSlimeSensitivity"] = nameof(SlimeSettings.WaveVerSens),
        ["WaveHeightDevider"] = nameof(SlimeSettings.HeightDivider),
    };

    // a caption and the value above a full-width slider; the row is named after the record field
    private static UiSlider SliderRow(Transform body, string widget, Color accent, ref float y)
    {
        // A widget name without an entry in SliderFields throws here, so a new slider needs its
        // entry first.
        var def = TuningValues.Slider(SliderFields[widget]);
        // A lambda cannot capture a ref parameter, so the row's top is copied before the layout
        // callback uses it.
        float top = y;
        var row = TuningWidgets.Element(def.Field, body, r => r.Anchored(Vector2.Zero, new Vector2(Inner, SliderRowHeight), new Vector2(Pad, top)));
        TuningWidgets.Label("Caption", row.Transform, def.Caption, TuningWidgets.Caption, r => r.Anchored(Vector2.Zero, new Vector2(Inner - 100, 38))).Wrap = false;
        var value = TuningWidgets.Label("Value", row.Transform, "", TuningWidgets.Caption, r => r.Anchored(new Vector2(1, 0), new Vector2(100, 38)),
            TextAlign.Right, P.Ink, bold: true);
        value.Wrap = false;
        var slider = TuningWidgets.Slider("Slider", row.Transform, Inner, accent,
            r => r.Anchored(new Vector2(0, 0), new Vector2(Inner, 44), new Vector2(0, 38)));
        var pair = slider.SceneObject.AddComponent<SliderTextPair>();
        pair.slText = value;
        // SliderMark tints this label while the slider is away from its marked value; the slider
        // must already carry that component, or this line throws.
        slider.GetComponent<SliderMark>()!.valueText = value;
        // The key is built from the widget name, not the record field, so renaming an entry of
        // SliderFields also changes the control's key.
        Controls.Bind("BraskSettings." + widget, slider.SceneObject);
        y += SliderRowHeight;
        return slider;
    }

    /// <summary>
    /// Unlike SliderRow, this takes the complete control key from the caller and adds no prefix.
    /// </summary>
    private static UiToggle SwitchRow(Transform body, string name, string caption, string operation, Color accent, ref float y)
    {
        float top = y;
        var row = TuningWidgets.Element(name, body, r => r.Anchored(Vector2.Zero, new Vector2(Inner, SwitchRowHeight), new Vector2(Pad, top)));
        TuningWidgets.Label("Caption", row.Transform, caption, TuningWidgets.Caption, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(Inner - 100, 44)),
            TextAlign.Left, P.Ink, bold: true);
        var toggle = TuningWidgets.Switch("Switch", row.Transform, accent, r => r.Anchored(new Vector2(1, 0.5f), new Vector2(88, 48)));
        Controls.Bind(operation, toggle.SceneObject);
        y += SwitchRowHeight;
        return toggle;
    }

    // reset, the name field, save and upload, and the status line; returns the y below them
    private static float Actions(Transform body, BraskSettings brask, float y)
    {
        const float h = 64 + GameUi.Metrics.LipDepth;
        var resetSize = new Vector2(Inner, h);
        // The layout lambdas here capture y itself, not a copy, so each has to run before the next
        // y += or its element lands lower down.
        TuningWidgets.Button("ResetButton", body, "Reset to last applied", GameUi.Palette.Lilac, r => r.Anchored(Vector2.Zero, resetSize, new Vector2(Pad, y)))
            .Bind("BraskSettings.UseDefaultSettings", brask.UseDefaultSettings);
        y += h + 20;
        var fieldSize = new Vector2(Inner, 64);
        brask.nameText = TuningWidgets.Field("NameField", body, "name, e.g. soft", r => r.Anchored(Vector2.Zero, fieldSize, new Vector2(Pad, y)));
        Controls.Bind("BraskSettings.nameText", brask.nameText.SceneObject);
        y += 64 + 14;
        // Two halves and the 14 gap add up to Inner, so Upload ends flush with the full-width
        // reset button.
        var half = new Vector2((Inner - 14) / 2, h);
        TuningWidgets.Button("SaveButton", body, "Save preset", P.Mint, r => r.Anchored(Vector2.Zero, half, new Vector2(Pad, y)))
            .Bind("BraskSettings.SavePreset", brask.SavePreset);
        TuningWidgets.Button("UploadButton", body, "Upload", P.Primary, r => r.Anchored(Vector2.Zero, half, new Vector2(Pad + half.X + 14, y)))
            .Bind("BraskSettings.UploadSettings", brask.UploadSettings);
        y += h + 8;
        brask.statusText = TuningWidgets.Label("Status", body, "", TuningWidgets.Small, r => r.Anchored(Vector2.Zero, new Vector2(Inner, 88), new Vector2(Pad, y)),
            TextAlign.TopLeft, TuningLook.Quiet);
        // With the lip depth L, the block takes (64 + L) + 20 + 64 + 14 + (64 + L) + 8 + 88 = 322
        // + 2L in height.
        return y + 88;
    }

    // the saved presets in a scrolling list that fills the rest of the card
    private static void PresetList(Transform body, TuningPresetList list, float y, float bottom)
    {
        y = Section(body, "Presets", y);
        // Measured after the heading has moved y; when less than one row is left, the list keeps
        // one row's height and reaches past bottom.
        float h = MathF.Max(TuningPresetList.RowHeight, bottom - y);
        GameUi.ScrollView("Presets", body, r => r.Anchored(Vector2.Zero, new Vector2(Inner, h), new Vector2(Pad, y)), out var content);
        list.FitToContent = true;
        // The note hangs beside the content under the same parent, not inside it, so it is not one
        // of the content's own children.
        var note = TuningWidgets.Label("Empty", content.Transform.Parent!, "No presets yet: type a name and press Save preset.", TuningWidgets.Small,
            r => r.Anchored(Vector2.Zero, new Vector2(Inner, 70)), TextAlign.TopLeft, P.InkSoft);
        (list.content, list.emptyNote) = (content, note.SceneObject);
    }
}
