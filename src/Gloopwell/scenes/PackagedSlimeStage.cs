using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Shell;
using Tarnwick.Slime;

namespace Gloopwell.Scenes;

/// <summary>
/// The main scene's slime for "--slime LIQUID[:DECORATION]": the game manager, busy overlay, touch input and
/// decorations, and the slime opened the way a packaged slime tile opens one (its decorations' wobble included).
/// </summary>
public static class PackagedSlimeStage
{
    /// <summary>Decorations per slime.</summary>
    public const int DecorationCount = 12;

    /// <summary>Builds the stage when the option is given and valid; false (with a log line for a bad value) otherwise.</summary>
    public static bool Setup(GameOptions options)
    {
        var text = options.Get(SlimeOption.Name);
        if (text == null) return false;
        if (!SlimeOption.TryParse(text, out var choice, out var error))
        {
            Log.Error(error);
            return false;
        }
        var hub = new SceneObject("GameManager") { Tag = "GameManager" };
        var busy = hub.AddComponent<BusyCounter>();
        var gm = hub.AddComponent<GameManager>();
        gm.loadingScreen = busy;
        var touch = SlimeBuilder.CreateTouchInput();
        gm.OnSlimeInstantiated += (slime, mix) => touch.Init(slime, mix);
        gm.OnSlimeInstantiated += (slime, _) => SlimeDump.Register(slime.GetComponent<Tarnwick.Slime.Slime>()!);
        var decorations = hub.AddComponent<DecorationsController>();
        decorations.GM = gm;
        decorations.decCount = DecorationCount;
        decorations.loadingScreen = busy;
        var opener = hub.AddComponent<Opener>();
        (opener.gm, opener.decorations, opener.choice, opener.settings) = (gm, decorations, choice, SlimeStage.LoadSettings(options.Get("--settings")));
        return true;
    }

    // opens the slime on the first frame, once the scene's components are live, as a packaged tile does when
    // tapped: a loading action around loading its material, the slime, then the wobble
    private sealed class Opener : Component
    {
        public GameManager gm = null!;
        public DecorationsController decorations = null!;
        public SlimeChoice choice;
        public SlimeSettings settings = null!;

        protected override void OnStart()
        {
            gm.LoadingScreen?.AddLoadingAction(nameof(PackagedSlimeStage));
            var material = Resources.Load<Material>(PackagedContent.MaterialsFolder + "/" + choice.Liquid);
            gm.LoadingScreen?.EndLoadingAction(nameof(PackagedSlimeStage));
            gm.CreateSlime(null, settings, material, choice.Decoration, false);
            decorations.RandomDeform();
        }
    }
}
