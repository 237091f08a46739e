/*
 * Opens and closes the shell's panels and brings the slime, coin header, banner and home buttons
 * into line with them. Opening is immediate: an Open method closes the panels it replaces, then
 * Activate shows its own. Closing fires the "Close" trigger and starts DelayedClose, which
 * deactivates the panel 0.65 seconds later. The two meet in closeTokens, where reopening a panel
 * removes its token and so cancels the waiting close. Some Close methods open another panel
 * themselves, so the order of calls inside the Open methods matters.
 */
using System.Collections;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Framework;
using Gloopwell.Platform;

namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    /// <summary>Seconds from a panel's "Close" trigger to its deactivation.</summary>
    public const float CloseDelay = 0.65f;

    private const string CloseTrigger = "Close";
    private const string OpenClip = "Open";

    /// <summary>
    /// Maps a panel to the token of its latest waiting close. An entry exists only while that close
    /// waits: NextCloseToken writes it, and Activate or DelayedClose removes it.
    /// </summary>
    private readonly Dictionary<SceneObject, int> closeTokens = new();
    /// <summary>
    /// Shared by the panels and only counted up, so an old close cannot match a newer one. Close
    /// (token 1), reopen, close again (token 2): the first task wakes, finds 2 and stops.
    /// </summary>
    private int closeCounter;
    /// <summary>
    /// The LastSlimeKey record as it was when the creator opened; null when there is nothing to put
    /// back.
    /// </summary>
    private string? lastSlimeAtCreatorOpen;

    public void OpenSlimeSelectorPanel()
    {
        Log.Info("Opening Slime Selector Panel");
        SetUIForBanner(false);
        SetCreateButtons(true);
        // Runs before the creator is closed below: CloseSlimeCreatorPanel makes the last slime
        // current again, and that slime must not be confused with the one removed here.
        DestroyCurrentSlime();
        Monetisation.NAdManager.Live?.ShowInterstitialAd(false, 1);
        HideBanner();
        CloseIfActive(SlimeCreatorPanel, CloseSlimeCreatorPanel);
        CloseIfActive(ActivitiesPanel, CloseActivitiesPanel);
        Activate(SlimeSelectorPanel, selectorAnimator);
        string rewardAds = RemoteValue("RewardAds");
        if (rewardAds == "OFF")
        {
            // Comes after HideBanner above, which would otherwise take this banner down again. It
            // needs both remote values to match exactly: "OFF" for RewardAds and "YES" for
            // BannerTopMenu.
            if (RemoteValue("BannerTopMenu") == "YES") Monetisation.NAdManager.Live?.ShowBanner(Monetisation.NAdManager.BannerType.TOP_MEDIATED_ADAPTIVE, null, true);
        }
        ShowCoinHeader();
        OrbTime.RemoveAll();
    }

    public void CloseSlimeSelectorPanel() => StartClose(selectorAnimator, SlimeSelectorPanel);

    public void CloseSlimeSelectorPanel_AndDestroyEditedNewBowl() => CloseSlimeSelectorPanel();

    public void OpenSlimeCreatorPanel()
    {
        Log.Info("OpenSlimeCreatorPanel");
        Analytics.LogEvent("OpenSlimeCreatorPanel");
        HideBanner();
        SetCreateButtons(false);
        // the creator lays its own header across the top: the balance shows there only with the coin economy on
        string rewardAds = RemoteValue("RewardAds");
        // A remote value other than "OFF" or "ON" leaves the header as it is.
        if (rewardAds == "OFF") coinHeader?.SetActive(false);
        else if (rewardAds == "ON") coinHeader?.SetActive(true);
        // Closing the guess panel opens the selector, and closing the painter opens the
        // activities. Both therefore come before the two closes below, which shut whatever they
        // have just opened.
        CloseIfActive(GuessSlimePanel, CloseGuessSlimePanel);
        CloseIfActive(SlimePainterPanel, CloseSlimePainterPanel);
        CloseIfActive(ActivitiesPanel, CloseActivitiesPanel);
        CloseIfActive(SlimeSelectorPanel, CloseSlimeSelectorPanel);
        Activate(SlimeCreatorPanel, creatorAnimator);
        // the creator records its own half-made slime as the last one: the record of the slime the player had is
        // kept aside here, to come back when the creator is left before its slime is made
        lastSlimeAtCreatorOpen = Prefs.GetString(LastSlimeKey);
        // the creator's own object carries the tag
        FindCreator()?.StageProgress(0);
        Monetisation.NAdManager.Live?.ShowInterstitialAd(false, 1);
    }

    /// <summary>Leaves the creator without a new slime: the last slime comes back (the standard slime when it cannot).</summary>
    public void CloseSlimeCreatorPanel()
    {
        SetCreateButtons(true);
        HideBanner();
        // Has to run before RestoreLastSlime, which reads the same key. With no creation manager
        // found the stage is null, which also differs from Made, so the kept record is put back.
        if (lastSlimeAtCreatorOpen != null && (SLCreateManager ?? FindCreator())?.Stage_local != CreatorStages.Made)
            Prefs.SetString(LastSlimeKey, lastSlimeAtCreatorOpen);
        // Cleared so that a second close, possible while the first still waits, does not write the
        // old record again.
        lastSlimeAtCreatorOpen = null;
        // The listed exceptions stand for a record that cannot be used. CreateStandardSlime then
        // stores its own record under LastSlimeKey through CreateSlime, so the unusable one is
        // replaced. Other exceptions pass through and the panel's close is not started.
        try { RestoreLastSlime(); }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            Log.Warning("LastSlime could not be restored (" + e.Message + "); showing the standard slime");
            CreateStandardSlime();
        }
        StartCreatorClose();
    }

    private void RestoreLastSlime()
    {
        string json = Prefs.GetString(LastSlimeKey);
        if (json.Length == 0)
        {
            CreateStandardSlime();
            return;
        }
        var last = Catalogue.CatalogueJson.LastFromJson(json);
        var material = Content.MaterialPicker.GetMaterial(last.materialName ?? "");
        Log.Info("material" + (material?.ToString() ?? "null"));
        // The recorded material name matched nothing, so the recorded settings and decoration are
        // dropped too and the whole standard slime is used.
        if (material == null)
        {
            CreateStandardSlime();
            return;
        }
        // the record keeps red, green and blue only: the liquid's own alpha (a clear gel's, say) stays the material's
        var colour = last.GetColour().WithAlpha(material.GetColor("_Color").A);
        // The colour is set before CreateSlime because CreateSlime reads "_Color" back from the
        // material when it writes the new last-slime record.
        material.SetColor("_Color", colour);
        material.Color = colour;
        CreateSlime(null, last.settings, material, last.decorationType, false);
    }

    public void CloseSlimeCreatorPanelWithCreatedSlime()
    {
        // The new slime stays, so the record kept at opening is dropped; a later
        // CloseSlimeCreatorPanel then cannot bring the earlier slime back over it.
        lastSlimeAtCreatorOpen = null;
        HideBanner();
        StartCreatorClose();
    }

    public void OpenActivitiesPanel()
    {
        Log.Info("OpenActivitiesPanel");
        Analytics.LogEvent("OpenActivitiesPanel");
        HideBanner();
        coinHeader?.SetActive(false);
        CloseIfActive(SlimeCreatorPanel, CloseSlimeCreatorPanel);
        CloseIfActive(SlimeSelectorPanel, CloseSlimeSelectorPanel);
        Activate(ActivitiesPanel, activitiesAnimator);
        // the paint activity's slime is made paintable from a copy worked out while the cards show
        Tarnwick.Slime.PaintableTexture.PrepareAhead(DefaultMaterial(), Assets.SlimeMeshGenerator.Generate().Mesh);
        HomeButtonEnable?.SetActive(false);
        ActivitiesButtonEnable?.SetActive(true);
        Monetisation.NAdManager.Live?.ShowInterstitialAd(true, 0);
    }

    public void CloseActivitiesPanel()
    {
        // Without this check a call on a hidden panel would still switch the two button
        // highlights. A panel whose close is waiting is still active and passes.
        if (ActivitiesPanel is not { ActiveSelf: true }) return;
        HomeButtonEnable?.SetActive(true);
        ActivitiesButtonEnable?.SetActive(false);
        StartClose(activitiesAnimator, ActivitiesPanel);
    }

    public void OpenGuessSlimePanel()
    {
        Log.Info("OpenGuessSlimePanel");
        Analytics.LogEvent("OpenGuessSlimePanel");
        HideBanner();
        CloseIfActive(SlimeCreatorPanel, CloseSlimeCreatorPanel);
        CloseIfActive(SlimeSelectorPanel, CloseSlimeSelectorPanel);
        CloseIfActive(ActivitiesPanel, CloseActivitiesPanel);
        Activate(GuessSlimePanel, guessAnimator);
        GuessManage?.ResetGameState();
    }

    public void CloseGuessSlimePanel()
    {
        HideBanner();
        guessAnimator?.SetTrigger(CloseTrigger);
        GuessManage?.SecondaryCam?.SetActive(false);
        // The selector opens at once, beneath or beside the guess panel's closing clip.
        // OpenSlimeSelectorPanel does not close the guess panel, so the two methods do not call
        // each other in a loop.
        OpenSlimeSelectorPanel();
        if (GuessSlimePanel is { } guess) StartTask(DelayedClose(guess, NextCloseToken(guess), null));
    }

    public void OpenSlimePainterPanel()
    {
        Log.Info("OpenSlimePainterPanel");
        Analytics.LogEvent("OpenSlimePainterPanel");
        HideBanner();
        CloseIfActive(SlimeCreatorPanel, CloseSlimeCreatorPanel);
        CloseIfActive(SlimeSelectorPanel, CloseSlimeSelectorPanel);
        CloseIfActive(ActivitiesPanel, CloseActivitiesPanel);
        Activate(SlimePainterPanel, paintAnimator);
        SLPaintManager?.ResetState();
    }

    public void CloseSlimePainterPanel()
    {
        paintAnimator?.SetTrigger(CloseTrigger);
        // The painter goes back to the activities, not to the selector. The coin header stays
        // hidden, as the activities panel is active when the delayed close checks.
        OpenActivitiesPanel();
        if (SlimePainterPanel is { } paint) StartTask(DelayedClose(paint, NextCloseToken(paint), null));
    }

    /// <summary>
    /// Unlike the other Open methods it closes no other panel, so whatever was showing stays
    /// active.
    /// </summary>
    public void OpenEventsPanel() => Activate(EventsPanel, eventsAnimator);

    public void CloseEventsPanel() => StartClose(eventsAnimator, EventsPanel);

    public void CloseFingerTutorial() => FingerTutorial?.SceneObject.SetActive(false);

    /// <summary>Rearranges the interface groups around a top banner.</summary>
    public void SetUIForBanner(bool isShowTopUI)
    {
        oldMainCoin?.SetActive(false);
        oldMainSound?.SetActive(!isShowTopUI);
        bottomMain?.SetActive(!isShowTopUI);
        // The painter reverses the rule for newTopMain: with isShowTopUI false the group is shown
        // there and hidden elsewhere.
        if (SlimePainterPanel is { ActiveSelf: true }) newTopMain?.SetActive(!isShowTopUI);
        else newTopMain?.SetActive(isShowTopUI);
    }

    /// <summary>
    /// The tagged object is tried first; SLCreateManager is used when no object has the tag or it
    /// lacks the component. The result can still be null.
    /// </summary>
    private Creator.SlimeCreationManager? FindCreator() =>
        SceneObject.FindWithTag(Creator.SlimeCreationManager.Tag)?.GetComponent<Creator.SlimeCreationManager>() ?? SLCreateManager;

    /// <summary>
    /// BG_Panel is hidden through the callback given to the ad manager, so with no live manager it
    /// is left as it is.
    /// </summary>
    private void HideBanner() => Monetisation.NAdManager.Live?.HideBanner(HideBackgroundPanel);

    private void HideBackgroundPanel() => BG_Panel?.SetActive(false);

    private void SetCreateButtons(bool usable)
    {
        foreach (var b in createButtons) b.Interactable = usable;
    }

    /// <summary>
    /// A panel stays active during its closing delay, so one already closing is closed again and
    /// its wait starts afresh: closed at 0 s and again at 0.4 s, it goes away at about 1.05 s.
    /// </summary>
    private static void CloseIfActive(SceneObject? panel, Action close)
    {
        if (panel is { ActiveSelf: true }) close();
    }

    // opening is immediate; the "Open" clip eases it in (also over a close still playing)
    private void Activate(SceneObject? panel, UiAnimator? animator)
    {
        if (panel == null) return;
        // Read before the token is removed, which cancels the waiting close. A panel caught while
        // closing counts as not shown, so its clip plays and the keyboard focus is told; one that
        // is simply open gets neither.
        bool closing = closeTokens.ContainsKey(panel);
        closeTokens.Remove(panel);
        bool wasShown = panel.ActiveSelf && !closing;
        panel.SetActive(true);
        if (!wasShown && animator != null && animator.HasClip(OpenClip)) animator.Play(OpenClip);
        if (!wasShown) KeyboardFocus.ScreenOpened(panel);
    }

    private void StartClose(UiAnimator? animator, SceneObject? panel)
    {
        animator?.SetTrigger(CloseTrigger);
        if (panel != null) StartTask(DelayedClose(panel, NextCloseToken(panel), null));
    }

    private void StartCreatorClose()
    {
        creatorAnimator?.SetTrigger(CloseTrigger);
        // HideCreatorMixing is passed on to run after the delay, so the mixing camera and its
        // picture last through the closing clip.
        if (SlimeCreatorPanel is { } creator) StartTask(DelayedClose(creator, NextCloseToken(creator), HideCreatorMixing));
    }

    private int NextCloseToken(SceneObject panel)
    {
        int token = ++closeCounter;
        // Overwrites an earlier token for the same panel, so of several waiting closes only the
        // newest takes effect.
        closeTokens[panel] = token;
        return token;
    }

    private IEnumerator DelayedClose(SceneObject panel, int token, Action? before)
    {
        yield return Wait.Seconds(CloseDelay);
        // a panel opened again while its close was waiting stays open
        if (!closeTokens.TryGetValue(panel, out int current) || current != token) yield break;
        closeTokens.Remove(panel);
        before?.Invoke();
        // Deactivated before the header check, which would otherwise still count this panel as an
        // open activity and keep the balance hidden.
        panel.SetActive(false);
        HideCoinHeaderOutsideMenus();
    }

    private void HideCreatorMixing()
    {
        SLCreateManager?.MixingCamera?.SceneObject.SetActive(false);
        SLCreateManager?.SlimeMixRenderTex?.SetActive(false);
    }

    /// <summary>Whether the panel's delayed close is waiting.</summary>
    public bool IsClosing(SceneObject? panel) => panel != null && closeTokens.ContainsKey(panel);

    private void ShowCoinHeader() => coinHeader?.SetActive(true);

    // the balance stays on screen in play; only the activities hide it (see the hub's notes)
    private void HideCoinHeaderOutsideMenus()
    {
        // Goes by ActiveSelf, so an activity panel in its closing delay still counts. When the
        // activities give way to the guess panel, the guess panel is active by the time the delay
        // ends and the header stays hidden.
        bool inActivity = (ActivitiesPanel?.ActiveSelf ?? false) || (GuessSlimePanel?.ActiveSelf ?? false) || (SlimePainterPanel?.ActiveSelf ?? false);
        coinHeader?.SetActive(!inActivity);
    }
}
