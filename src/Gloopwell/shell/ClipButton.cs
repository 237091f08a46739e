using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Shell;

/// <summary>
/// The Clip button on the slime screen (and F9 anywhere): asks the host to save the last seconds of play as a
/// video. When clips cannot be saved (no encoder, no window, switched off) its caption says why, and a press says
/// it again in a note. The host's notes (where a clip went) show as the game's notes.
/// </summary>
public sealed class ClipButton : Component
{
    public GameManager? Game;
    private UiButton? button;
    private UiText? caption;
    private IDisposable? dump;

    /// <summary>The caption shown now.</summary>
    public string Caption => caption?.Text ?? "";

    public static ClipButton Build(Transform canvas, GameManager game)
    {
        var holder = GameUi.Element("ClipHolder", canvas, r => r.Stretch());
        holder.GetComponent<UiRect>()!.IgnoreLayout = true;
        var clip = holder.SceneObject.AddComponent(new ClipButton { Game = game });
        clip.button = GameUi.Button("ClipButton", holder.Transform, "Clip", P.Primary,
            r => r.Anchored(new Vector2(1, 0), new Vector2(330, 104), new Vector2(-36, 184)), null, GameUi.Type.Caption);
        clip.button.Bind("ClipButton.SaveClip", clip.SaveClip);
        clip.caption = clip.button.SceneObject.GetComponentsInChildren<UiText>(true).FirstOrDefault();
        return clip;
    }

    private ClipService? service;

    private ClipService Clips => service ??= ClipService.Of(SceneObject.Engine);

    /// <summary>Asks for the last seconds as a clip; says why not when clips cannot be saved.</summary>
    public void SaveClip()
    {
        var clips = Clips;
        if (!clips.Available)
        {
            Log.Info($"clip not saved: {clips.Unavailable}");
            Game?.showNote?.Invoke(clips.Unavailable);
            return;
        }
        clips.Request();
    }

    protected override void OnEnable() => dump ??= DumpSections.Register("clips", () =>
    {
        var clips = Clips;
        return new Dictionary<string, object?>
        {
            ["available"] = clips.Available,
            ["unavailable"] = clips.Unavailable,
            ["keeping"] = clips.Keeping,
            ["encoding"] = clips.Encoding,
            ["lastClip"] = clips.LastClip,
            ["button"] = button?.SceneObject.ActiveInHierarchy ?? false,
            ["caption"] = Caption,
        };
    });

    protected override void OnUpdate()
    {
        var clips = Clips;
        if (SceneObject.Engine.Input.GetKeyDown(Key.F9)) SaveClip();
        foreach (var note in clips.TakeNotes()) Game?.showNote?.Invoke(note);
        string text = !clips.Available ? clips.Unavailable : clips.Encoding ? "Saving…" : "Clip";
        if (caption != null && caption.Text != text) caption.Text = text;
        bool show = Game != null && Game.IsGameplay && Game.CurrentSlime != null
            && !(Game.ActivitiesPanel?.ActiveSelf ?? false) && !(Game.GuessSlimePanel?.ActiveSelf ?? false)
            && !(Game.SlimePainterPanel?.ActiveSelf ?? false) && !(Game.EventsPanel?.ActiveSelf ?? false);
        if (button != null && button.SceneObject.ActiveSelf != show) button.SceneObject.SetActive(show);
    }

    protected override void OnDestroy() => dump?.Dispose();
}
