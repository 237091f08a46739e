using Gloopwell.Catalogue;
using Tarnwick;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Shell;

/// <summary>What the game manager needs of the slime creator (its entry component implements it).</summary>
public interface ISlimeCreation
{
    /// <summary>Moves the creator to a stage (0 = pick a liquid type).</summary>
    void StageProgress(int stage);

    /// <summary>The mixing camera's object, hidden when the creator closes; may be none.</summary>
    SceneObject? MixingCamera { get; }

    /// <summary>The mix render picture, hidden when the creator closes; may be none.</summary>
    SceneObject? SlimeMixRenderTex { get; }

    /// <summary>The creator's decoration pictures, each named after its decoration type.</summary>
    IReadOnlyList<Texture2D> SlimeDecorationImages { get; }
}

/// <summary>What the game manager needs of the guess activity.</summary>
public interface IGuessGame
{
    void ResetGameState();

    /// <summary>The activity's second camera's object, hidden when the panel closes; may be none.</summary>
    SceneObject? SecondaryCam { get; }
}

/// <summary>What the game manager needs of the paint activity.</summary>
public interface IPaintGame
{
    void ResetState();
}

/// <summary>A restored saved slime in the selector (one bowl per file of the "Slimes" folder).</summary>
public interface ISavedSlimeBowl
{
    /// <summary>Fills the bowl from its record; <paramref name="audioManager"/> is the scene's sound effects, or none.</summary>
    void Init(BowlProperties properties, Component? audioManager);

    /// <summary>The bowl's decoration picture.</summary>
    UiImage? DecorationImage { get; }
}

/// <summary>A lock badge put on a default slime tile.</summary>
public interface ILockBadge
{
    /// <summary>Sets up the badge: the buy action, the price, the parent of its confirmation dialog, the kind of item, the video unlock.</summary>
    void Init(Action action, int price, Transform parent, BuyType type, Action unlockAction);
}

/// <summary>A popup that can be shown (the coin shop).</summary>
public interface IPopup
{
    void Show();
}
