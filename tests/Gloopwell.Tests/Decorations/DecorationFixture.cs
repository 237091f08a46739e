using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Scenes;
using Gloopwell.Tests.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Decorations;

/// <summary>A headless engine with the packaged content, the busy overlay and a decorations controller; slimes made from the template.</summary>
public sealed class DecorationFixture : EngineFixture
{
    public DecorationFixture()
    {
        PackagedContent.RegisterAll();
        var host = new SceneObject("Controllers");
        Busy = host.AddComponent<Gloopwell.Shell.Loading.LoadingScript>();
        Controller = host.AddComponent<DecorationsController>();
        Controller.loadingScreen = Busy;
        Controller.random = new Random(7);
    }

    public Gloopwell.Shell.Loading.LoadingScript Busy { get; }
    public DecorationsController Controller { get; }
    public SlimePrefab? Current { get; private set; }

    /// <summary>Makes a slime the way the game manager does: instantiate, replace, announce, initialise.</summary>
    public SlimePrefab Create(SlimeDecorationType type, SlimeLiquidType liquid = SlimeLiquidType.Gel)
    {
        var slime = SlimeTemplate.Template.Instantiate().GetComponent<SlimePrefab>()!;
        Current?.SceneObject.Destroy();
        Current = slime;
        Controller.InitSlime(slime, null);
        slime.InitSlime(SlimeSettings.Standard(), Resources.Load<Material>("slimetypes/" + liquid)!, type);
        return slime;
    }

    /// <summary>Anchor vertex and world position of every placed decoration.</summary>
    public (int Index, System.Numerics.Vector3 Position)[] Placed() =>
        Controller.decorationList.Select(p => (p.index, p.decorationObject.Transform.Position)).ToArray();
}
