using Gloopwell.Catalogue;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Shell;
using Tarnwick.Slime;

namespace Gloopwell.Scenes;

/// <summary>
/// The main scene's slime: the game manager, busy overlay, touch input and decorations, and the slime opened the
/// way a packaged slime tile opens one (its decorations' wobble included): the one "--slime LIQUID[:DECORATION]"
/// names, else the standard slime.
/// </summary>
public static class PackagedSlimeStage
{
    /// <summary>Decorations per slime.</summary>
    public const int DecorationCount = 12;

    /// <summary>Builds the stage and returns its game manager; a bad "--slime" value is logged and the standard slime is shown instead.</summary>
    public static GameManager Setup(GameOptions options)
    {
        SlimeChoice? choice = null;
        var text = options.Get(SlimeOption.Name);
        if (text != null)
        {
            if (SlimeOption.TryParse(text, out var parsed, out var error)) choice = parsed;
            else Log.Error(error + "; showing the standard slime");
        }
        var hub = new SceneObject("GameManager") { Tag = "GameManager" };
        var busy = hub.AddComponent<BusyCounter>();
        var gm = hub.AddComponent<GameManager>();
        gm.loadingScreen = busy;
        var touch = SlimeBuilder.CreateTouchInput();
        gm.OnSlimeInstantiated += (slime, mix) => touch.Init(slime, mix);
        gm.OnSlimeInstantiated += (slime, _) => SlimeDump.Register(slime.GetComponent<Tarnwick.Slime.Slime>()!);
        Audio.AudioSetup.Build(gm, touch);
        var decorations = hub.AddComponent<DecorationsController>();
        decorations.GM = gm;
        decorations.decCount = DecorationCount;
        decorations.loadingScreen = busy;
        var opener = hub.AddComponent<Opener>();
        // the liquid type's own feel, unless a settings file is named
        var feel = choice is { } c ? LiquidFeel.For(c.Liquid) : SlimeSettings.Standard();
        var settings = SlimeStage.LoadSettings(options.Get("--settings"), feel);
        if (!ReferenceEquals(settings, feel)) SettingsFileJamming.ApplyToFirstSlime(gm, settings);
        (opener.gm, opener.decorations, opener.choice, opener.settings) = (gm, decorations, choice, settings);
        return gm;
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
