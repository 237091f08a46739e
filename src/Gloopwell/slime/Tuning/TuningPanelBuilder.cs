using System.Numerics;
using Gloopwell;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Services;
using Gloopwell.Shell;
using Gloopwell.Shell.Kit;
using P = Gloopwell.Shell.Kit.GameUi.Palette;

namespace Tarnwick.Slime;

/// <summary>
/// Builds the tuning panel into the main scene: a canvas of its own over the game's, the panel card at the right
/// side of the screen, every widget reference of <see cref="BraskSettings"/> filled, and the opener (F2,
/// "--config tuning=1").
/// </summary>
public static partial class TuningPanelBuilder
{
    public const string RootName = "TuningCanvas";
    // over the game's canvas, under its dialogs
    public const int SortOrder = 45;
    /// <summary>Width of the panel card in reference pixels.</summary>
    public const float Width = 440;
    public const float Margin = 16;
    private const float Pad = 24;
    private const float Inner = Width - 2 * Pad;

    /// <summary>The configuration key that opens the panel at start when it is "1".</summary>
    public const string ConfigKey = "tuning";

    /// <summary>Builds the panel for the game manager's slimes; it opens at start when the options ask for it.</summary>
    public static TuningPanel Build(GameManager gm, GameOptions options)
    {
        var root = new SceneObject(RootName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UiRect>().Stretch();

        var size = new Vector2(Width, Camera.ReferenceHeight - 2 * Margin);
        var frame = TuningWidgets.Element("Panel", root.Transform, r => r.Anchored(new Vector2(1, 0.5f), size, new Vector2(-Margin, 0)));
        GameUi.Card("Background", frame.Transform, r => r.Stretch(), radius: 44);
        var brask = new BraskSettings { GM = gm };
        var list = new TuningPresetList { panel = brask };
        var panel = new TuningPanel { panel = frame.SceneObject, settings = brask, panelLeft = Camera.ReferenceWidth - Margin - Width };
        var body = frame.Transform;
        float y = Header(body, panel);
        y = Section(body, "Press", y);
        brask.EnableSlime = SwitchRow(body, "SlimeEnable", "Slime pull", "BraskSettings.EnableSlime", P.Primary, ref y);
        brask.weaknessSlider = SliderRow(body, "weaknessSlider", P.Primary, ref y);
        brask.returnSpeedSlider = SliderRow(body, "returnSpeedSlider", P.Primary, ref y);
        brask.jammingSlider = SliderRow(body, "jammingSlider", P.Primary, ref y);
        brask.tensionSlider = SliderRow(body, "tensionSlider", P.Primary, ref y);
        brask.slimeSpeedSlider = SliderRow(body, "slimeSpeedSlider", P.Primary, ref y);
        brask.fingerSizeSlider = SliderRow(body, "fingerSizeSlider", P.Primary, ref y);
        y = Section(body, "Waves", y + 6);
        brask.EnableWaves = SwitchRow(body, "WaveEnable", "Waves", "BraskSettings.EnableWaves", P.Sky, ref y);
        brask.WaveSpeedSldier = SliderRow(body, "WaveSpeedSldier", P.Sky, ref y);
        brask.WaveMaxDistanceSlider = SliderRow(body, "WaveMaxDistanceSlider", P.Sky, ref y);
        brask.WaveSlimeSensitivity = SliderRow(body, "WaveSlimeSensitivity", P.Sky, ref y);
        brask.WaveHeightDevider = SliderRow(body, "WaveHeightDevider", P.Sky, ref y);
        y = Actions(body, brask, y + 8);
        PresetList(body, list, y, size.Y - Pad);

        brask.showPresets = list.Show;
        brask.isOpen = () => panel.IsOpen;
        GameUi.PanelClips(frame.SceneObject);
        using (Engine.Current.DeferCreation())
        {
            root.AddComponent(panel);
            list.content!.SceneObject.AddComponent(list);
            root.AddComponent(brask);
        }
        frame.SceneObject.SetActive(false);
        if (ContentSettings.ParsePairs(options.GetAll("--config")).TryGetValue(ConfigKey, out var v) && v == "1") panel.Open(glide: false);
        return panel;
    }

    // title, key hint and the close button; returns the y below it
    private static float Header(Transform body, TuningPanel panel)
    {
        TuningWidgets.Label("Title", body, "Slime tuning", 46, r => r.Anchored(Vector2.Zero, new Vector2(Inner - 80, 60), new Vector2(Pad, 26)),
            TextAlign.Left, P.Ink, bold: true);
        TuningWidgets.Label("Hint", body, "Press the slime as you tune", TuningWidgets.Small,
            r => r.Anchored(Vector2.Zero, new Vector2(Inner, 30), new Vector2(Pad, 90)), TextAlign.Left, P.InkSoft).Wrap = false;
        GameUi.IconButton("CloseButton", body, GameIcon.Close, P.Sky,
            r => r.Anchored(new Vector2(1, 0), new Vector2(68, 68 + GameUi.Metrics.LipDepth), new Vector2(-Pad + 4, 20)))
            .Bind("TuningPanel.Close", panel.Close);
        return 136;
    }

    private static float Section(Transform body, string title, float y)
    {
        TuningWidgets.Label(title + "Heading", body, title.ToUpperInvariant(), TuningWidgets.Small, r => r.Anchored(Vector2.Zero, new Vector2(Inner, 32), new Vector2(Pad, y)),
            TextAlign.Left, P.InkSoft, bold: true);
        return y + 38;
    }
}
