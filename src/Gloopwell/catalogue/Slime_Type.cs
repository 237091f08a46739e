using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Monetisation;
using Gloopwell.Platform;
using Gloopwell.Shell;
using Tarnwick.Slime;

namespace Gloopwell.Catalogue;

/// <summary>
/// A default slime tile of the selector: a ready-made slime (material, settings, decoration pack) that the player
/// opens; the game manager gives it its price and unlock state. The default slime pack collects these from its
/// container.
/// </summary>
public partial class Slime_Type : Component
{
    public bool isStandardShader;
    public SlimeSettings slimeSettings = SlimeSettings.Standard();
    /// <summary>Path of the slime's packaged material resource; also the stem of its analytics event.</summary>
    public string materialName = "";
    public SceneObject? UnlockBox;
    public UiText? priceText;
    public SlimeDecorationType decorationType = SlimeDecorationType.None;
    public bool isUnlocked = true;
    public int slimeNum;
    public int price;
    public int index;
    public Action<int>? unlockAction;

    /// <summary>The tile's button (its own object's).</summary>
    public UiButton? Button => GetComponent<UiButton>();

    protected override void OnCreate() => CheckUnlock(isUnlocked, 0, null);

    /// <summary>Applies an unlock state: with "RewardAds" "OFF" every tile is unlocked; any value but "ON" or "OFF" changes nothing.</summary>
    public void CheckUnlock(bool unlock, int index, Action<int>? unlockAction)
    {
        string rewardAds = NRemoteConfig.GetValueString("RewardAds");
        bool state;
        if (rewardAds == "OFF") state = true;
        else if (rewardAds == "ON") state = unlock;
        else return;
        isUnlocked = state;
        if (Button is { } b) b.Interactable = state;
        UnlockBox?.SetActive(!state);
        this.index = index;
        this.unlockAction = unlockAction;
    }

    /// <summary>Writes the price into the badge's label, if there is one.</summary>
    public void SetPrice()
    {
        if (priceText != null) priceText.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // a packaged material is named by its resource path; its sound pack goes by the slime's own name
    private static string SoundPackName(string material) => material[(material.LastIndexOf('/') + 1)..];

    /// <summary>Opens the slime: the analytics event, a loading action around the packaged material, then the wobble.</summary>
    public void DownloadAndOpenMaterial()
    {
        Log.Info("Slime_Type: " + materialName + "_opened");
        Analytics.LogEvent(materialName + "_opened");
        GameManager.Instance?.LoadingScreen?.AddLoadingAction(nameof(Slime_Type));
        InitializeSlime(materialName);
        DecorationsController.Instance?.RandomDeform();
    }

    /// <summary>Puts the slime of a packaged material path on screen and closes the selector.</summary>
    public void InitializeSlime(string materialPath)
    {
        var material = Resources.Load<Material>(materialPath);
        if (material == null) Log.Warning($"Slime_Type: no packaged material '{materialPath}'; the default material stands in");
        var gm = GameManager.Instance;
        gm?.LoadingScreen?.EndLoadingAction(nameof(Slime_Type));
        if (gm == null) return;
        gm.CreateSlime(null, slimeSettings, material, decorationType, isStandardShader);
        Prefs.SaveInBackground();
        gm.CloseSlimeSelectorPanel();
        gm.FingerTutorial?.SceneObject.SetActive(true);
        SlimeBanner.Show(gm);
        gm.AudioManager?.PlayAudio(nameof(SlimeTypesFolders.DefaultSlimes), SoundPackName(materialPath));
    }

    /// <summary>The fetch callback: puts a fetched material on screen with the slime shader and no decorations.</summary>
    public void InitializeSlime(Material? material)
    {
        var gm = GameManager.Instance;
        gm?.LoadingScreen?.EndLoadingAction(nameof(Slime_Type));
        if (gm == null) return;
        gm.CreateSlime(null, slimeSettings, material, SlimeDecorationType.None, false);
        Prefs.SaveInBackground();
        gm.CloseSlimeSelectorPanel();
        gm.FingerTutorial?.SceneObject.SetActive(true);
        SlimeBanner.Show(gm);
        gm.AudioManager?.PlayAudio(nameof(SlimeTypesFolders.DefaultSlimes), SoundPackName(materialName));
    }

    /// <summary>Opens the slime from a material bundle shipped with the program, through the material provider (for a button).</summary>
    public void StreamingAssetsMaterial()
    {
        Log.Info("Slime_Type: " + materialName + "_opened");
        Analytics.LogEvent(materialName + "_opened");
        var gm = GameManager.Instance;
        gm?.LoadingScreen?.AddLoadingAction(nameof(Slime_Type));
        var picker = MaterialPicker.MaterialsInstance;
        if (picker == null)
        {
            // nothing will call back: the loading action ends here
            Log.Error("Slime_Type: no material provider for " + materialName);
            gm?.LoadingScreen?.EndLoadingAction(nameof(Slime_Type));
            return;
        }
        picker.DownloadMaterial(materialName, InitializeSlime, true, true);
        if (gm != null) SlimeBanner.Show(gm);
    }

    /// <summary>The lock badge's buy action: takes the price when the balance allows, else opens the coin shop.</summary>
    public void Buy()
    {
        if (!CoinBank.TryPay(price)) return;
        unlockAction?.Invoke(index);
    }

    /// <summary>The lock badge's unlock action after a rewarded video.</summary>
    public void UnlockSlimeWithVideo()
    {
        Monetisation.CoinBank.Save();
        unlockAction?.Invoke(index);
        UnlockBox?.SetActive(false);
        if (Button is { } b) b.Interactable = true;
    }
}
