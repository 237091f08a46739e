/*
 * Keeps a capped list of debug messages and a frame-rate average, and draws both over the game.
 * OrbDebug.CreateCanvas instantiates Template, whose Build makes the objects, links them to the
 * component and leaves the overlay collapsed. Messages arrive through Add, from
 * OrbDebug.AddToDebugCanvas or from the log event, and are stored even while collapsed; isHidden
 * decides whether they are drawn at once or when ShowCanvas next runs. OnUpdate handles the toggle
 * key and the frame-rate sampling.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;

namespace Gloopwell.Framework;

/// <summary>
/// The debug overlay: the latest messages (newest on top) and a frame-rate read-out, collapsible to a small "D"
/// button. Warnings and errors of the log reach it as messages too.
/// </summary>
public sealed class OrbDebugCanvas : Component
{
    /// <summary>The overlay's object template.</summary>
    public static readonly ObjectTemplate Template = new("OrbDebugCanvas", Build);

    public UiText? textField;
    public UiText? fpsTextField;
    public UiImage? backer;
    public int maxSize = 30;
    public bool isHidden = true;
    public float updateInterval = 0.5f;
    /// <summary>
    /// Sum of the per-frame samples since the last read-out; frames counts them and timeleft runs
    /// down to the next one.
    /// </summary>
    public float accum;
    public int frames;
    public float timeleft;

    private List<string>? _TextList;
    private readonly StringBuilder text = new();

    /// <summary>The messages, oldest first.</summary>
    public List<string> TextList => _TextList ??= new List<string>();

    protected override void OnCreate() => Log.Written += OnLog;

    protected override void OnStart() => timeleft = updateInterval;

    /// <summary>
    /// Must mirror OnCreate: a handler left on the log event would keep the destroyed overlay
    /// reachable and still receiving entries.
    /// </summary>
    protected override void OnDestroy() => Log.Written -= OnLog;

    /// <summary>
    /// Entries from other threads are dropped, not queued, so they do not show up here later.
    /// </summary>
    private void OnLog(LogEntry entry)
    {
        // the log may be written from worker threads; the overlay is touched only on the main thread
        if (entry.Level == LogLevel.Info || Environment.CurrentManagedThreadId != mainThread) return;
        Add(entry.Level + ": " + entry.Message);
    }

    /// <summary>
    /// Taken when the component is constructed, so the overlay has to be built on the main thread
    /// for the check in OnLog to hold.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    /// <summary>Appends a message, keeping the latest <see cref="maxSize"/>.</summary>
    public void Add(string value)
    {
        TextList.Add(value);
        // One removal is enough because each call adds one message: at the default limit, the 31st
        // pushes out the first.
        if (TextList.Count > maxSize) TextList.RemoveAt(0);
        // Drawing while collapsed would overwrite the "D" label.
        if (!isHidden) Display();
    }

    /// <summary>Shows the messages, newest first.</summary>
    public void Display()
    {
        text.Clear();
        // Walks backwards, so a, b, c is shown as c, b, a, with no line break after the last.
        for (int i = TextList.Count - 1; i >= 0; i--)
        {
            text.Append(TextList[i]);
            if (i > 0) text.Append('\n');
        }
        if (textField != null) textField.Text = text.ToString();
    }

    public void HideCanvas()
    {
        if (textField != null) textField.Text = "D";
        isHidden = true;
        Place(new Vector2(40, 40), new Vector2(-290, 70));
    }

    public void ShowCanvas()
    {
        // Catches up on messages stored while the overlay was collapsed.
        Display();
        isHidden = false;
        Place(new Vector2(620, 200), new Vector2(0, 120));
    }

    public void ToggleCanvas()
    {
        if (isHidden) ShowCanvas();
        else HideCanvas();
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(OrbDebug.ToggleKey)) ToggleCanvas();
        float dt = Time.UnscaledDeltaTime;
        // A frame of zero length would divide by zero below.
        if (dt <= 0) return;
        timeleft -= dt;
        accum += Time.TimeScale / dt;
        frames++;
        if (timeleft > 0) return;
        // The mean of the samples: at time scale 1, frames of 0.02 s and 0.01 s add 50 and 100 and
        // read 75. frames is at least 1 here.
        float fps = accum / frames;
        if (fpsTextField != null)
        {
            fpsTextField.Text = fps.ToString("F2", CultureInfo.InvariantCulture) + " FPS / " + Time.TargetFrameRate.ToString(CultureInfo.InvariantCulture);
            fpsTextField.Color = ColourOf(fps);
        }
        accum = 0;
        frames = 0;
        timeleft = updateInterval;
    }

    /// <summary>Red below 10 FPS, yellow below 30, green otherwise.</summary>
    public static Color ColourOf(float fps) => fps < 10 ? Color.Red : fps < 30 ? Color.Yellow : Color.Green;

    // sizes and offsets from the top centre of the screen (y down)
    private void Place(Vector2 size, Vector2 offset)
    {
        if (backer == null) return;
        backer.Rect.Anchored(new Vector2(0.5f, 0), size, offset);
        // With the pivot at the centre, the offset points to the middle of the box: the open one,
        // 200 high at 120, spans 20 to 220 down the screen.
        backer.Rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject("OrbDebugCanvas", parent);
        root.AddComponent<Canvas>().SortOrder = 200;
        root.AddComponent<UiRect>().Stretch();
        var fpsObject = new SceneObject("Fps", root.Transform);
        fpsObject.AddComponent<UiRect>().Anchored(new Vector2(1, 0), new Vector2(420, 60), new Vector2(-20, 12));
        var fps = fpsObject.AddComponent<UiText>();
        (fps.FontSize, fps.Alignment, fps.Bold, fps.RaycastTarget, fps.Color) = (32, TextAlign.Right, true, false, Color.Green);
        var backerObject = new SceneObject("Backer", root.Transform);
        backerObject.AddComponent<UiRect>();
        var image = backerObject.AddComponent<UiImage>();
        image.Color = new Color(0.1f, 0.05f, 0.15f, 0.7f);
        // Clips the messages to the backer, as thirty lines need more height than it has.
        backerObject.AddComponent<UiMask>();
        var textObject = new SceneObject("Text", backerObject.Transform);
        textObject.AddComponent<UiRect>().Stretch(8);
        var label = textObject.AddComponent<UiText>();
        (label.FontSize, label.Color, label.RaycastTarget) = (24, Color.White, false);
        var button = backerObject.AddComponent<UiButton>();
        var canvas = root.AddComponent(new OrbDebugCanvas { textField = label, fpsTextField = fps, backer = image });
        button.OnClick += canvas.ToggleCanvas;
        Gloopwell.Ui.Controls.Bind("OrbDebugCanvas.ToggleCanvas", backerObject);
        // Comes last because it needs the label and backer set above; it brings text, size and
        // isHidden into the same collapsed state.
        canvas.HideCanvas();
        return root;
    }
}
