using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Shell.Kit;
using P = Gloopwell.Shell.Kit.GameUi.Palette;

namespace Tarnwick.Slime;

/// <summary>The list of saved presets in the tuning panel: one row per preset with its apply and delete buttons.</summary>
public sealed class TuningPresetList : Component
{
    public const float RowHeight = 72;

    /// <summary>The panel whose presets are shown (configured).</summary>
    public BraskSettings? panel;

    /// <summary>The scrolling content the rows go into (configured).</summary>
    public UiRect? content;

    /// <summary>Shown while there is no preset (configured).</summary>
    public SceneObject? emptyNote;

    // one row per preset name, kept while the preset is listed so that its widgets and paths stay the same
    private readonly Dictionary<string, SceneObject> rows = new(StringComparer.Ordinal);

    /// <summary>Shows one row per preset, in the given order: new presets get a row, rows of gone ones are removed.</summary>
    public void Show(IReadOnlyList<TuningPreset> presets)
    {
        emptyNote?.SetActive(presets.Count == 0);
        if (content == null) return;
        var listed = presets.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var (name, row) in rows.Where(r => !listed.Contains(r.Key)).ToList())
        {
            // out of the layout, the hit tests and the paths at once; the object goes at the end of the frame
            row.SetActive(false);
            row.Name = "(removed)";
            row.Destroy();
            rows.Remove(name);
        }
        foreach (var preset in presets)
        {
            if (!rows.TryGetValue(preset.Name, out var row)) rows[preset.Name] = row = Row(preset.Name, content);
            row.Transform.SetAsLastSibling();
        }
    }

    // the row of the preset last applied or saved stands out
    protected override void OnLateUpdate()
    {
        foreach (var (name, row) in rows)
            if (row.GetComponent<UiImage>() is { } image) image.Color = name == panel?.AppliedPreset ? Applied : P.Well;
    }

    private static readonly Color Applied = new(0.84f, 0.92f, 1f, 1f);

    private SceneObject Row(string name, UiRect content)
    {
        // preset names are plain segments, so a row's path stays one path
        var row = GameUi.Rounded(name, content.Transform, P.Well, 22, r => r.SizeDelta = new Vector2(0, RowHeight - 8));
        row.RaycastTarget = false;
        // the name takes the row's width left of the two buttons
        var label = TuningWidgets.Label("Name", row.Transform, name, TuningWidgets.Caption, r =>
        {
            r.Stretch();
            r.SizeDelta = new Vector2(-236, 0);
            r.AnchoredPosition = new Vector2(-104, 0);
        }, TextAlign.Left, P.Ink);
        // long names shrink to fit beside the buttons
        (label.Wrap, label.AutoSize, label.MinFontSize) = (false, true, 16);
        float h = RowHeight - 14;
        GameUi.Button("Apply", row.Transform, "Apply", P.Sky, r => r.Anchored(new Vector2(1, 0.5f), new Vector2(118, h), new Vector2(-74, 0)),
            fontSize: TuningWidgets.Small).Bind("BraskSettings.ApplyPreset", () => panel?.ApplyPreset(name));
        GameUi.IconButton("Delete", row.Transform, GameIcon.Close, P.Primary, r => r.Anchored(new Vector2(1, 0.5f), new Vector2(h + 4, h), new Vector2(-6, 0)))
            .Bind("BraskSettings.DeletePreset", () => panel?.DeletePreset(name));
        return row.SceneObject;
    }
}
