using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>A short note at the bottom of the screen (a link the desktop cannot open, for instance); it fades after a few seconds.</summary>
public sealed class NoteToast : Component
{
    public const float Seconds = 5f;

    private UiText? text;
    private UiImage? back;
    private float left;

    public string? Current => left > 0 ? text?.Text : null;

    /// <summary>The note of the running scene, or null.</summary>
    public static NoteToast? Live { get; private set; }

    /// <summary>Shows a note on the live toast; without one the note goes to the log.</summary>
    public static void Say(string message)
    {
        Log.Info("note: " + message);
        if (Live is { IsAlive: true } toast) toast.Show(message);
    }

    public static NoteToast Build(Transform canvas)
    {
        var back = PopupUi.Well("Note", canvas, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(980, 150), new Vector2(0, -260)), new Color(0.24f, 0.16f, 0.32f, 0.92f), 56);
        var toast = back.SceneObject.AddComponent<NoteToast>();
        toast.back = back;
        toast.text = PopupUi.Label("Text", back.Transform, "", 36, r => r.Stretch(20), Color.White);
        back.Color = back.Color.WithAlpha(0);
        DesktopLauncher.Note = toast.Show;
        Live = toast;
        return toast;
    }

    public void Show(string message)
    {
        if (text == null || back == null) return;
        text.Text = message;
        left = Seconds;
        // over the popup that asked for it (a purchase from the daily treat, a store link from the events list)
        Transform.SetAsLastSibling();
    }

    protected override void OnUpdate()
    {
        if (text == null || back == null) return;
        left = MathF.Max(0, left - Time.DeltaTime);
        // Full strength until the last half second, then a linear fade: with 0.25 s left, a is 0.5
        // and the background alpha 0.45.
        float a = MathF.Min(1, left / 0.5f);
        back.Color = back.Color.WithAlpha(0.9f * a);
        text.Color = text.Color.WithAlpha(a);
    }

    protected override void OnDestroy()
    {
        if (DesktopLauncher.Note == Show) DesktopLauncher.Note = null;
        if (Live == this) Live = null;
    }
}
