using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Activities.Guess;

namespace Gloopwell.Shell.Activities.Paint;

/// <summary>
/// A colour button of the paint activity: a click sets the brush to the colour of its picture. Rings of one bar
/// form a group, in which the ring of the brush's colour shows its selection mark.
/// </summary>
public sealed class ColourRing : Component
{
    public SlimePaintGameManager? paintManager;
    public UiImage? coloredImage;
    /// <summary>Shown while this ring's colour is the brush's (none: no mark).</summary>
    public SceneObject? selectedMark;

    private IReadOnlyList<ColourRing> group = [];

    /// <summary>The ring's own button, looked up on creation (one is added when the object has none).</summary>
    public UiButton? button { get; private set; }

    protected override void OnCreate()
    {
        button = GetComponent<UiButton>() ?? SceneObject.AddComponent<UiButton>();
        button.OnClick += Pick;
    }

    /// <summary>Sets the brush to this ring's colour.</summary>
    public void Pick()
    {
        if (paintManager == null || coloredImage == null) return;
        paintManager.SetColor(coloredImage.Color);
        foreach (var ring in group) ring.Mark(ring == this);
    }

    /// <summary>Makes the rings one group and marks the one of the given colour.</summary>
    public static void Group(IReadOnlyList<ColourRing> rings, Color current)
    {
        foreach (var ring in rings)
        {
            ring.group = rings;
            ring.Mark(ring.coloredImage != null && GuessManager.SameColour(ring.coloredImage.Color, current));
        }
    }

    private void Mark(bool on) => selectedMark?.SetActive(on);
}
