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

    private readonly List<SceneObject> rows = new();

    /// <summary>Replaces the rows by one per preset, in the given order.</summary>
    public void Show(IReadOnlyList<TuningPreset> presets)
    {
        foreach (var row in rows) row.Destroy();
        rows.Clear();
        emptyNote?.SetActive(presets.Count == 0);
        if (content == null) return;
        float width = content.SizeDelta.X;
        foreach (var preset in presets)
        {
            string name = preset.Name;
            var size = new Vector2(width, RowHeight - 8);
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
                r => r.Anchored(new Vector2(1, 0.5f), new Vector2(48, 44), new Vector2(-12, 0)), 24, TuningLook.Error);
            delete.Bind("BraskSettings.DeletePreset", () => panel?.DeletePreset(name));
            rows.Add(row.SceneObject);
        }
    }
}
