using Gloopwell.Catalogue;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Shell;
using Tarnwick.Slime;

namespace Gloopwell.Scenes;

/// <summary>
/// Scripted runs: "--slime LIQUID[:DECORATION]" or "--settings FILE" put a slime on screen in "Main" at start,
/// the way a packaged slime tile opens one (its decorations' wobble included), with the selector closed: the slime
/// "--slime" names, else the standard slime with the given settings.
/// </summary>
public static class PackagedSlimeStage
{
    /// <summary>Decorations per slime.</summary>
    public const int DecorationCount = 24;

    /// <summary>Whether the options ask for a slime on screen at start.</summary>
    public static bool WantsStartSlime(GameOptions options) => options.Get(SlimeOption.Name) != null || options.Get("--settings") != null;

    /// <summary>Adds the first-frame opener to the hub's object when the options ask for a slime; a bad "--slime" value is logged and the standard slime is shown.</summary>
    public static void AddStartSlime(SceneObject hubObject, MainHub hub)
    {
        var options = hub.Options;
        if (!WantsStartSlime(options)) return;
        SlimeChoice? choice = null;
        var text = options.Get(SlimeOption.Name);
        if (text != null && !SlimeOption.IsStandard(text))
        {
            if (SlimeOption.TryParse(text, out var parsed, out var error)) choice = parsed;
            else Log.Error(error + "; showing the standard slime");
        }
        // straight into play: the selector is closed from the start, so that the first frames' touches reach the slime
        hub.Game.startOnSelector = false;
        hub.Game.SlimeSelectorPanel?.SetActive(false);
        var opener = hubObject.AddComponent<Opener>();
        // the liquid type's own feel, unless a settings file is named
        var feel = choice is { } c ? LiquidFeel.For(c.Liquid) : SlimeSettings.Standard();
        var settings = SlimeStage.LoadSettings(options.Get("--settings"), feel, options.FileText("--settings"));
        if (!ReferenceEquals(settings, feel)) SettingsFileJamming.ApplyToFirstSlime(hub.Game, settings);
        (opener.gm, opener.decorations, opener.choice, opener.settings) = (hub.Game, hub.Decorations, choice, settings);
    }

    // opens the slime on the first frame, once the scene's components are live, as a packaged tile does when
    // tapped: a loading action around loading its material, the slime, then the wobble
    private sealed class Opener : Component
    {
        public GameManager gm = null!;
        public DecorationsController decorations = null!;
        public SlimeChoice? choice;
        public SlimeSettings settings = null!;

        protected override void OnStart()
        {
            if (choice is not { } c)
            {
                // no material and no decoration: the game manager's standard slime
                gm.CreateSlime(null, settings, null, SlimeDecorationType.None, false);
                return;
            }
            gm.LoadingScreen?.AddLoadingAction(nameof(PackagedSlimeStage));
            var material = Resources.Load<Material>(PackagedContent.MaterialsFolder + "/" + c.Liquid);
            gm.LoadingScreen?.EndLoadingAction(nameof(PackagedSlimeStage));
            gm.CreateSlime(null, settings, material, c.Decoration, false);
            decorations.RandomDeform();
        }
    }
}
