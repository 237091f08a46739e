using Gloopwell.Desktop.Diagnostics;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;

namespace Gloopwell.Desktop.Scripting;

/// <summary>
/// Plays a parsed script into a running engine: input lines of frame N go in before frame N is stepped;
/// screenshots, dumps and quit take effect after it, so they see that frame's result.
/// </summary>
public sealed class ScriptRunner
{
    private readonly Engine.Engine engine;
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly InputBridge input;
    private readonly List<ScriptCommand> afterStep = new();
    private readonly List<string> windowShots = new();
    private readonly List<(System.Numerics.Vector2 At, bool Right)> mouseClicks = new();
    private readonly List<(int Width, int Height)> resizes = new();
    private int next;
    private int? tapUpFrame;

    /// <summary>A runner for the commands (already in frame order).</summary>
    public ScriptRunner(Engine.Engine engine, IReadOnlyList<ScriptCommand> commands)
    {
        this.engine = engine;
        this.commands = commands;
        input = new InputBridge(engine);
    }

    /// <summary>Set once a <c>quit</c> line ran.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Applies the input of the frame about to run; throws <see cref="ScriptException"/> for a line that cannot run.</summary>
    public void BeforeStep(int frame)
    {
        if (tapUpFrame is int up && up <= frame)
        {
            input.Up(0);
            tapUpFrame = null;
        }
        while (next < commands.Count && commands[next].Frame <= frame)
        {
            var cmd = commands[next++];
            switch (cmd)
            {
                case FingerDown d: input.Down(d.Finger, d.Position); break;
                case FingerMove m: input.Move(m.Finger, m.Position); break;
                case FingerUp u: input.Up(u.Finger); break;
                case Tap t: StartTap(frame, t.Position); break;
                case Click c: StartTap(frame, CentreOf(c)); break;
                case KeyPress k:
                    if (!input.KeyChord(k.KeyName)) throw new ScriptException(k.Line, $"unknown key '{k.KeyName}'");
                    break;
                case TypeText t: input.Type(t.Text); break;
                case DropFile d: input.DropFiles([Path.GetFullPath(d.File)]); break;
                default: afterStep.Add(cmd); break;
            }
        }
    }

    /// <summary>Runs the frame's screenshots, dumps and quit; <paramref name="screenshot"/> is null without a window.</summary>
    public void AfterStep(int frame, Action<string>? screenshot)
    {
        foreach (var cmd in afterStep)
        {
            switch (cmd)
            {
                case Screenshot s when screenshot == null:
                    Log.Warning($"script line {s.Line}: screenshot '{s.File}' not written: screenshots need a window (run without --headless)");
                    break;
                case Screenshot s: screenshot(s.File); break;
                case WindowShot w when screenshot == null:
                    Log.Warning($"script line {w.Line}: window pixels '{w.File}' not written: they need a window (run without --headless)");
                    break;
                case WindowShot w: windowShots.Add(w.File); break;
                case MouseClick m when screenshot == null:
                    Log.Warning($"script line {m.Line}: mouseclick needs a window (run without --headless)");
                    break;
                case MouseClick m: mouseClicks.Add((CentreOf(new Click(m.Frame, m.Line, m.ObjectPath)), m.Right)); break;
                case Resize r when screenshot == null:
                    Log.Warning($"script line {r.Line}: resize needs a window (run without --headless)");
                    break;
                case Resize r: resizes.Add((r.Width, r.Height)); break;
                case Dump d: StateDump.Write(engine, d.File); break;
                case Quit: QuitRequested = true; break;
            }
        }
        afterStep.Clear();
    }

    /// <summary>The real clicks the frame asked for (reference points), to be made once the window has been drawn; the list is emptied.</summary>
    public IReadOnlyList<(System.Numerics.Vector2 At, bool Right)> TakeMouseClicks()
    {
        if (mouseClicks.Count == 0) return [];
        var taken = mouseClicks.ToArray();
        mouseClicks.Clear();
        return taken;
    }

    /// <summary>The window sizes the frame asked for, to be set once the window has been drawn; the list is emptied.</summary>
    public IReadOnlyList<(int Width, int Height)> TakeResizes()
    {
        if (resizes.Count == 0) return [];
        var taken = resizes.ToArray();
        resizes.Clear();
        return taken;
    }

    /// <summary>The window pictures the frame asked for, to be read once the window has been drawn; the list is emptied.</summary>
    public IReadOnlyList<string> TakeWindowShots()
    {
        if (windowShots.Count == 0) return [];
        var taken = windowShots.ToArray();
        windowShots.Clear();
        return taken;
    }

    private void StartTap(int frame, System.Numerics.Vector2 at)
    {
        input.Down(0, at);
        tapUpFrame = frame + 1;
    }

    private System.Numerics.Vector2 CentreOf(Click c)
    {
        var target = SceneObject.FindByPath(c.ObjectPath)
            ?? throw new ScriptException(c.Line, $"no object at path '{c.ObjectPath}'");
        return UiBridge.CentreOf(target) ?? throw new ScriptException(c.Line, $"'{c.ObjectPath}' is not a UI object");
    }
}
