using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;

namespace Tarnwick.Slime;

/// <summary>The list of saved presets in the tuning panel: one row per preset with its apply and delete buttons.</summary>
public sealed class TuningPresetList : Component
{
    public const float RowHeight = 64;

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

    private SceneObject Row(string name, UiRect content)
    {
        var size = new Vector2(content.SizeDelta.X, RowHeight - 8);
        // preset names are plain segments, so a row's path stays one path
        var row = TuningWidgets.Rounded(name, content.Transform, TuningWidgets.Lilac, size, 20, r => r.Anchored(Vector2.Zero, size));
        row.RaycastTarget = false;
        // the name takes the row's width left of the two buttons
        TuningWidgets.Label("Name", row.Transform, name, 28, r =>
        {
            r.Stretch();
            r.SizeDelta = new Vector2(-230, 0);
            r.AnchoredPosition = new Vector2(-100, 0);
        }, TextAlign.Left, TuningWidgets.Ink).Wrap = false;
        var apply = TuningWidgets.Button("Apply", row.Transform, "Apply", TuningWidgets.Blue, new Vector2(120, 44),
            r => r.Anchored(new Vector2(1, 0.5f), new Vector2(120, 44), new Vector2(-70, 0)), 26);
        apply.Bind("BraskSettings.ApplyPreset", () => panel?.ApplyPreset(name));
        var delete = TuningWidgets.Button("Delete", row.Transform, "×", new Color(0.98f, 0.8f, 0.86f, 1f), new Vector2(48, 44),
            r => r.Anchored(new Vector2(1, 0.5f), new Vector2(48, 44), new Vector2(-12, 0)), 30, TuningLook.Error);
        delete.Bind("BraskSettings.DeletePreset", () => panel?.DeletePreset(name));
        return row.SceneObject;
    }
}
