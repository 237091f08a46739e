using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Shell.Kit;
using P = Gloopwell.Shell.Kit.GameUi.Palette;

namespace Tarnwick.Slime;

/// <summary>
/// The list of saved presets in the tuning panel: one row per preset with its apply and delete buttons, stacked in
/// the scrolling content this component lays out. Only the rows in view, or near it, are built, so that thousands
/// of presets open as fast as ten; a path naming a row not built builds it and scrolls it into view.
/// </summary>
public sealed class TuningPresetList : UiLayoutGroup, IChildSource
{
    public const float RowHeight = 72;

    // the row's own height; the rest of RowHeight is the gap below it
    private const float Gap = 8;

    /// <summary>Rows built ahead of the view in one frame, beyond those in view.</summary>
    public const int BuildsAheadPerFrame = 4;

    /// <summary>The panel whose presets are shown (configured).</summary>
    public BraskSettings? panel;

    /// <summary>The scrolling content the rows go into (configured; this component sits on it).</summary>
    public UiRect? content;

    /// <summary>Shown while there is no preset (configured).</summary>
    public SceneObject? emptyNote;

    // the listed names in order, with their places
    private readonly List<string> names = new();
    private readonly Dictionary<string, int> places = new(StringComparer.Ordinal);
    // the built rows by preset name, kept while the preset is listed and near the view so that its widgets and paths stay the same
    private readonly Dictionary<string, SceneObject> rows = new(StringComparer.Ordinal);
    private readonly List<string> scratch = new();

    /// <summary>Number of presets listed.</summary>
    public int Count => names.Count;

    /// <summary>Number of rows built now.</summary>
    public int BuiltCount => rows.Count;

    /// <summary>Shows one row per preset, in the given order: rows of gone presets are removed, the others are built as they come into view.</summary>
    public void Show(IReadOnlyList<TuningPreset> presets)
    {
        emptyNote?.SetActive(presets.Count == 0);
        if (!controlsBound && IsAlive)
        {
            Controls.BindLater(this, UnbuiltControls);
            controlsBound = true;
        }
        names.Clear();
        places.Clear();
        foreach (var preset in presets)
        {
            if (!places.TryAdd(preset.Name, names.Count)) continue;
            names.Add(preset.Name);
        }
        scratch.Clear();
        foreach (var name in rows.Keys)
            if (!places.ContainsKey(name)) scratch.Add(name);
        foreach (var name in scratch) Remove(name);
    }

    private bool controlsBound;

    // the buttons of the rows not built: a script's lookup of one of these paths builds the row
    private IEnumerable<(string Operation, string Path)> UnbuiltControls()
    {
        string path = SceneObject.Path;
        foreach (var (operation, button) in new[] { ("BraskSettings.ApplyPreset", "Apply"), ("BraskSettings.DeletePreset", "Delete") })
            foreach (var name in names)
                if (!rows.ContainsKey(name)) yield return (operation, $"{path}/{name}/{button}");
    }

    /// <inheritdoc/>
    public Transform? MakeChild(string name)
    {
        if (!places.ContainsKey(name)) return null;
        if (!rows.TryGetValue(name, out var row)) row = Build(name);
        ScrollIntoView(row);
        return row.Transform;
    }

    // the row of the preset last applied or saved stands out; rows are built around the view, and taken down far from it
    protected override void OnLateUpdate()
    {
        foreach (var (name, row) in rows)
            if (row.GetComponent<UiImage>() is { } image) image.Color = name == panel?.AppliedPreset ? Applied : P.Well;
        BuildAroundView();
    }

    private static readonly Color Applied = new(0.84f, 0.92f, 1f, 1f);

    private void BuildAroundView()
    {
        var own = GetComponent<UiRect>();
        var viewport = Transform.Parent?.SceneObject.GetComponent<UiRect>();
        if (own == null || viewport == null || names.Count == 0 || own.SizeDelta.Y <= 0) return;
        var world = own.WorldRect;
        float scale = world.Height / own.SizeDelta.Y;
        if (scale <= 0) return;
        var view = viewport.WorldRect;
        float top = (view.Y - world.Y) / scale, bottom = (view.YMax - world.Y) / scale, ahead = (bottom - top) * 0.5f;
        var (keep0, keep1) = Places(top - 2 * ahead, bottom + 2 * ahead);
        scratch.Clear();
        foreach (var name in rows.Keys)
            if (places[name] < keep0 || places[name] > keep1) scratch.Add(name);
        foreach (var name in scratch) Remove(name);
        var (in0, in1) = Places(top, bottom);
        for (int i = in0; i <= in1; i++)
            if (!rows.ContainsKey(names[i])) Build(names[i]);
        var (near0, near1) = Places(top - ahead, bottom + ahead);
        int budget = BuildsAheadPerFrame;
        for (int i = in1 + 1; i <= near1 && budget > 0; i++)
            if (!rows.ContainsKey(names[i])) { Build(names[i]); budget--; }
        for (int i = in0 - 1; i >= near0 && budget > 0; i--)
            if (!rows.ContainsKey(names[i])) { Build(names[i]); budget--; }
    }

    // the places of the rows that a span of layout units (from the list's top) touches
    private (int First, int Last) Places(float from, float to)
    {
        int first = (int)MathF.Floor((from - Padding.Top) / RowHeight);
        int last = (int)MathF.Floor((to - Padding.Top) / RowHeight);
        return (Math.Max(0, first), Math.Min(names.Count - 1, last));
    }

    private void ScrollIntoView(SceneObject row)
    {
        var viewport = Transform.Parent?.SceneObject;
        if (viewport?.GetComponent<UiScrollView>() is not { } scroll || viewport.GetComponent<UiRect>() is not { } view
            || row.GetComponent<UiRect>() is not { } rect) return;
        var v = view.WorldRect;
        var r = rect.WorldRect;
        if (r.Y >= v.Y && r.YMax <= v.YMax) return;
        float scale = view.WorldScale.Y;
        if (scale != 0) scroll.MoveBy(new Vector2(0, (v.Center.Y - r.Center.Y) / scale));
    }

    private void Remove(string name)
    {
        var row = rows[name];
        // out of the layout, the hit tests and the paths at once; the object goes at the end of the frame
        row.SetActive(false);
        row.Name = "(removed)";
        row.Destroy();
        rows.Remove(name);
    }

    private SceneObject Build(string name)
    {
        var row = Row(name, content ?? GetComponent<UiRect>()!);
        rows[name] = row;
        return row;
    }

    /// <inheritdoc/>
    protected override int FitAxis => 1;

    /// <inheritdoc/>
    protected override Vector2 ContentSize(List<UiRect> children) =>
        new(0, names.Count == 0 ? 0 : names.Count * RowHeight - Gap);

    /// <inheritdoc/>
    protected override void Place(List<UiRect> children, ScreenRect inner)
    {
        foreach (var child in children)
            if (places.TryGetValue(child.SceneObject.Name, out int i) && rows.TryGetValue(child.SceneObject.Name, out var row) && row == child.SceneObject)
                SetChild(child, new Vector2(inner.X, inner.Y + i * RowHeight), new Vector2(inner.Width, RowHeight - Gap));
    }

    private SceneObject Row(string name, UiRect content)
    {
        // preset names are plain segments, so a row's path stays one path
        var row = GameUi.Rounded(name, content.Transform, P.Well, 22, r => r.SizeDelta = new Vector2(0, RowHeight - Gap));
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
