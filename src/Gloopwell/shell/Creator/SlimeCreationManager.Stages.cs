/*
 * Drives the creator through its stages: StageProgress records the stage, then switches controls,
 * header, banner and meter to suit it. Choosing and mixing stages alternate, and MixSlime calls
 * back with the next number once the meter is full; NameSlime does so for the last stage. Each
 * mixing stage must clear UpStaged and empty the meter, or its mix could not run and finish
 * properly. The final stage saves the bowl, and the helpers below tolerate missing scene objects.
 */
using Gloopwell.Catalogue;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Shell.Bowls;
using static Gloopwell.Catalogue.CreatorStages;

namespace Gloopwell.Shell.Creator;

public sealed partial class SlimeCreationManager
{
    /// <summary>Enters a stage: its header, its controls, and what the stage starts (any other number only sets the stage).</summary>
    public void StageProgress(int stage)
    {
        Stage_local = stage;
        if (stage is < ChooseType or > Made) return;
        switch (stage)
        {
            case ChooseType:
                // The slime on screen and a half-made one are both removed, so that the creator
                // starts with neither.
                if (GM?.CurrentSlime is { IsAlive: true } onScreen) onScreen.SceneObject.Destroy();
                if (CurrentlyEditedActualSlime is { IsAlive: true } edited) edited.SceneObject.Destroy();
                CurrentlyEditedActualSlime = null;
                CurrentlyEditedSlimeBowl = NewBowl();
                SaveFailed = false;
                SetHeader(stage);
                Sheet?.SetActive(true);
                SlimeType_ScrollView?.SetActive(true);
                Show(false, Decoration_ScrollView, MixMeter, ColourBar, SlimeNameObjects, AfterCreatePlayButton);
                SetMeter(0);
                break;
            case MixType:
                ShellHooks.BottomBanner();
                UpStaged = false;
                SetHeader(stage);
                if (GM != null)
                {
                    // MixSlime is handed over as the slime's mixing action. The settings and
                    // material are those SetSlimeLiquidType stored, so a type has to be chosen
                    // before this stage.
                    CurrentlyEditedActualSlime = GM.CreateSlime(MixSlime, settings, slimeMaterial, SlimeDecorationType.None, false);
                    if (touchDef != null) touchDef.IsMixing = true;
                    // the touch input aims at a "Mixer" under the finger while the creator is open: the slime being made
                    foreach (var collider in CurrentlyEditedActualSlime.GetComponentsInChildren<Collider>(true)) collider.SceneObject.Tag = MixerTag;
                }
                else Log.Error("creator: no game manager to make the slime");
                MixingCamera?.SceneObject.SetActive(true);
                SlimeMixRenderTex?.SetActive(true);
                Sheet?.SetActive(false);
                StartMeter(SlimeType_ScrollView);
                break;
            case ChooseColour:
                ShellHooks.HideBanner(GM);
                // Keeps the present colour as the start of the blend: at a fill of 0.25 the slime
                // is a quarter of the way from here to tempCol. White stands in when there is no
                // material.
                switchingCol = EditedMaterial?.GetColor("_Color") ?? Color.White;
                SetHeader(stage);
                ColourBar?.SetActive(true);
                // The meter is hidden but still full. Mixing steps during a choosing stage do
                // nothing visible, because UpStaged stays true until the next mixing stage.
                MixMeter?.SetActive(false);
                break;
            case MixColour:
                ShellHooks.BottomBanner();
                PlayOnce(InkDropSound);
                // Allows MixSlime to advance once more; it sets the flag again right after moving
                // on.
                UpStaged = false;
                SetHeader(stage);
                StartMeter(ColourBar);
                break;
            case ChooseDecoration:
                ShellHooks.HideBanner(GM);
                SetHeader(stage);
                MixMeter?.SetActive(false);
                Decoration_ScrollView?.SetActive(true);
                string rewardAds = NRemoteConfig.GetValueString("RewardAds");
                // Any value other than these two leaves the coin header as it was.
                if (rewardAds == "OFF") ShellHooks.CoinHeader(GM, false);
                else if (rewardAds == "ON") ShellHooks.CoinHeader(GM, true);
                break;
            case MixDecoration:
                ShellHooks.BottomBanner();
                UpStaged = false;
                SetHeader(stage);
                StartMeter(Decoration_ScrollView);
                break;
            case Naming:
                ShellHooks.HideBanner(GM);
                SetHeader(stage);
                Show(false, Decoration_ScrollView, MixMeter);
                SlimeNameObjects?.SetActive(true);
                if (_NameInputField != null)
                {
                    // Clears what was typed for an earlier slime.
                    _NameInputField.Text = "";
                    _NameInputField.ActivateInputField();
                }
                break;
            case Made:
                // Saving comes before the header, since SetHeader reads SaveFailed to choose its
                // text. A failed save still goes on to the play button.
                Save();
                SetHeader(stage);
                SlimeNameObjects?.SetActive(false);
                if (MadeNameText != null)
                {
                    string name = CurrentlyEditedSlimeBowl?.SlimeSavedName ?? "";
                    MadeNameText.Text = name;
                    MadeNameText.Transform.Parent?.SceneObject.SetActive(name.Length > 0);
                }
                AfterCreatePlayButton?.SetActive(true);
                PlayOnce(MadeNewSlimeSound);
                break;
        }
    }

    /// <summary>
    /// Needs a bowl and a living slime with a texture; without either it only sets SaveFailed.
    /// Missing settings are replaced by the standard ones.
    /// </summary>
    private void Save()
    {
        var bowl = CurrentlyEditedSlimeBowl;
        var texture = EditedMaterial?.MainTexture;
        if (bowl == null || texture == null)
        {
            Log.Error("creator: nothing to save (no bowl or no slime texture)");
            SaveFailed = true;
            return;
        }
        SaveFailed = !bowl.SaveBowl(settings ?? Tarnwick.Slime.SlimeSettings.Standard(), texture, currentDecoration);
    }

    /// <summary>
    /// Returns null without a template. The stages carry on without a bowl, and Save then reports
    /// the failure.
    /// </summary>
    private MySlimeBowl? NewBowl()
    {
        if (SlimeBowlPrefabTemplate == null) return null;
        var o = SlimeBowlPrefabTemplate.Instantiate(MySlimePanel_ScrollView_Viewport?.Transform);
        return o.GetComponent<MySlimeBowl>();
    }

    /// <summary>
    /// Looked up afresh at each use, so a destroyed slime gives null and not a stale material.
    /// </summary>
    private Material? EditedMaterial => CurrentlyEditedActualSlime is { IsAlive: true } s ? s.mesh?.Material : null;

    /// <summary>
    /// Headers is indexed by stage, so the number must lie between ChooseType and Made;
    /// StageProgress returns early for others.
    /// </summary>
    private void SetHeader(int stage)
    {
        if (HeaderText == null) return;
        HeaderText.Text = stage == Made && SaveFailed ? SaveFailedHeader : Headers[stage];
    }

    /// <summary>
    /// Emptying the meter matters: left at 1 from the last mix, the first mixing step would
    /// complete the new stage at once.
    /// </summary>
    private void StartMeter(SceneObject? hide)
    {
        hide?.SetActive(false);
        MixMeter?.SetActive(true);
        SetMeter(0);
    }

    private void PlayOnce(Engine.AudioClip? clip)
    {
        if (AudSrc != null) Audio.GameSounds.PlayOneShot(AudSrc, clip, AudSrc.Volume);
    }

    private static void Show(bool active, params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
