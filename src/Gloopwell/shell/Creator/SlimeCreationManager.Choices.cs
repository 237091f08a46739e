/*
 * Takes in the player's choices for the slime being made and handles the two ways out of the
 * creator. Each setter writes its choice twice: to the bowl, for the collection, and to the
 * manager's own fields, which the stages read later when they create, tint and save the slime. The
 * bowl may be null throughout; the choice then still reaches the fields. NameSlime is the one
 * method here that moves to another stage, and the exits end the mixing.
 */
using System.Collections;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Bowls;
using Tarnwick.Slime;
using static Gloopwell.Catalogue.CreatorStages;

namespace Gloopwell.Shell.Creator;

public sealed partial class SlimeCreationManager
{
    /// <summary>Records the liquid type (called by its tile before the first mix).</summary>
    public void SetSlimeLiquidType(string type, SlimeSettings settings, Material? material)
    {
        // No slime exists yet at this point: settings and material wait in the fields until the
        // MixType stage hands them to CreateSlime, and settings are used again when saving. A type
        // without a picture keeps the bowl's present sprite.
        var bowl = CurrentlyEditedSlimeBowl;
        if (bowl != null)
        {
            if (bowl.SlimeTypeImage != null) bowl.SlimeTypeImage.Sprite = SlimeLiquidTypeImages.Find(t => t.Name == type) ?? bowl.SlimeTypeImage.Sprite;
            bowl.LiquidTypeName = type;
        }
        this.settings = settings;
        slimeMaterial = material;
    }

    /// <summary>Records the colour (called by a swatch) and splashes it on screen.</summary>
    public void SetSlimeLiquidColour(Color colour)
    {
        Sounds?.PlayIncDrop();
        var bowl = CurrentlyEditedSlimeBowl;
        if (bowl != null)
        {
            bowl.SlimeColour = colour;
            if (bowl.SlimeTypeImage != null) bowl.SlimeTypeImage.Color = colour;
            bowl.HexColour = ColourText.ToHexRgba(colour);
        }
        // The colour mix blends towards this value, so the slime itself does not change until
        // MixSlime runs.
        tempCol = colour;
        // A second swatch tapped during a splash must end the first fade, or both tasks would
        // write to the same image.
        if (inkTask != null) StopTask(inkTask);
        inkTask = StartTask(InkSplatterTask(colour));
    }

    /// <summary>The ink splash: full strength for 0.07 s, then fading in steps of 0.1 every 0.2 s.</summary>
    private IEnumerator InkSplatterTask(Color colour)
    {
        // An opaque colour goes round the first loop once, dropping from 1 to 0.5, since alpha
        // counts down from 0.8 and not from the colour's own value. The second loop then takes it
        // to 0.4, 0.3 and so on until it falls below zero.
        var image = InkSplatter?.GetComponent<UiImage>();
        if (InkSplatter == null || image == null) yield break;
        InkSplatter.SetActive(true);
        image.Color = colour;
        float alpha = 0.8f;
        while (image.Color.A >= 0.7f)
        {
            yield return Wait.Seconds(0.07f);
            alpha -= 0.3f;
            image.Color = colour.WithAlpha(alpha);
        }
        while (image.Color.A >= 0f)
        {
            yield return Wait.Seconds(0.2f);
            alpha -= 0.1f;
            image.Color = colour.WithAlpha(alpha);
        }
        InkSplatter.SetActive(false);
        inkTask = null;
    }

    /// <summary>Records the decoration pack (called by a decoration tile) and gives the slime its decorations; a failure means none.</summary>
    public void SetSlimeLiquidDecoration(SlimeDecorationType decoration)
    {
        Log.Info("decoration" + decoration);
        var bowl = CurrentlyEditedSlimeBowl;
        try
        {
            if (decoration == SlimeDecorationType.None || !Enum.IsDefined(decoration)) NoDecoration(bowl);
            else
            {
                var picture = SlimeDecorationImages.Find(t => t.Name == decoration.ToString())
                    ?? throw new InvalidOperationException($"no picture for the decoration {decoration}");
                if (bowl?.DecorationImage != null)
                {
                    bowl.DecorationImage.Sprite = picture;
                    bowl.DecorationImage.SceneObject.SetActive(true);
                }
                if (bowl != null) bowl.DecorationName = decoration.ToString();
                var busy = GM?.LoadingScreen;
                busy?.AddLoadingAction("decorations");
                // packaged decorations: nothing to fetch
                busy?.EndLoadingAction("decorations");
                // The bowl already shows the decoration by now; throwing leads to the catch, where
                // NoDecoration takes it back, so bowl and slime agree.
                if (CurrentlyEditedActualSlime is not { IsAlive: true } slime) throw new InvalidOperationException("no slime being made");
                slime.CreateDecorations(decoration);
            }
        }
        catch (Exception e)
        {
            Log.Error($"decoration {decoration} failed: {e.Message}; the slime has no decoration");
            NoDecoration(bowl);
            decoration = SlimeDecorationType.None;
        }
        // Set last, so that a failed decoration is stored as None and Save does not record one the
        // slime lacks.
        currentDecoration = decoration;
    }

    private static void NoDecoration(MySlimeBowl? bowl)
    {
        if (bowl == null) return;
        bowl.DecorationName = nameof(SlimeDecorationType.None);
        bowl.DecorationImage?.SceneObject.SetActive(false);
    }

    /// <summary>Takes the typed name (the naming button), then shows the made slime.</summary>
    public void NameSlime()
    {
        var bowl = CurrentlyEditedSlimeBowl;
        // The second field is read only when the first is missing; a first field left empty counts
        // as no name.
        string typed = SlimeName.Clip(_NameInputField?.Text ?? NameInputField?.Text ?? "");
        if (bowl != null)
        {
            if (typed.Length > 0)
            {
                bowl.hasSavedName = 1;
                if (bowl.NameText != null) bowl.NameText.Text = typed;
                bowl.SlimeSavedName = typed;
            }
            else
            {
                bowl.hasSavedName = 0;
                bowl.SlimeSavedName = "";
                bowl.NameRibbon?.SetActive(false);
            }
            bowl.setSlimeNameBar(bowl.hasSavedName);
        }
        _NameInputField?.DeactivateInputField();
        // Entering Made saves the bowl and shows its SlimeSavedName, so the name has to be on the
        // bowl before this call.
        StageProgress(Made);
    }

    /// <summary>Leaves the creator with the new slime on screen.</summary>
    public void PlayWithCreatedSlimeAndClosePanel()
    {
        // OnDisable leaves this flag alone when the edited slime is the current one, which is the
        // case of keeping the new slime, so it is cleared here.
        if (touchDef != null) touchDef.IsMixing = false;
        ShellHooks.CoinHeader(GM, false);
        if (GM != null) ShellHooks.CloseCreatorWithCreatedSlime(GM);
        Prefs.SetInt(RateCounterKey, Prefs.GetInt(RateCounterKey, 0) + 1);
        Prefs.Save();
        ShellHooks.Interstitial(1.5f);
        if (GM != null) ShellHooks.TopBanner(GM);
    }

    /// <summary>Drops the slime and the bowl being made (the creator's cancel).</summary>
    public void CheckCancelSlimeCreation()
    {
        ShellHooks.Interstitial(1f);
        if (GM != null) ShellHooks.TopBanner(GM);
        if (CurrentlyEditedSlimeBowl is { IsAlive: true } bowl) bowl.SceneObject.Destroy();
        CurrentlyEditedSlimeBowl = null;
        // Must come before the reference is cleared below, as the test relies on it.
        if (CurrentlyEditedActualSlime != null && touchDef != null) touchDef.IsMixing = false;
        if (CurrentlyEditedActualSlime is { IsAlive: true } slime) slime.SceneObject.Destroy();
        CurrentlyEditedActualSlime = null;
    }
}
