/*
 * Decides whether to ask the player for a rating and records the answer. RatePopUpCounter passes
 * the play counter to Init, which either hides the window or clears the stars and shows it. A star
 * press goes through RateApplication, which enables the accept button, and AcceptRating then
 * branches on the count: three or more stars open the store link, fewer only record the rating.
 * Two stored values outlive the window: RatedKey, once 1, keeps Init from prompting, and RemindKey
 * holds the counter value to wait for.
 */
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>
/// The five-star rating window: it opens once enough created slimes were played, sends good ratings to the store
/// page and remembers that the app was rated; "later" moves the threshold on.
/// </summary>
public sealed class RateGame : Component
{
    public const string RemindKey = "remindRating", RatedKey = "isAppRated";

    public string linkAndroid = MonetisationSettings.Current.StoreLink;
    public string appIDiOS = "";
    public int remindRating = MonetisationSettings.Current.RemindRating;
    public SceneObject? RaycastBlocker;
    public UiButton[] starButton = [];
    public SceneObject? mainPanel;
    public UiButton? acceptButton;
    public SceneObject? ratingMarketPanel, feedBackPanel;
    public UiInputField? userMail, userMessage;
    public int ratedApp;

    /// <summary>
    /// Registration of the diagnostics section, kept so that OnDestroy can end it with this
    /// component.
    /// </summary>
    private IDisposable? dump;

    protected override void OnStart() => dump = Engine.Diagnostics.DumpSections.Register("rating", () => new
    {
        open = IsOpen,
        stars = ratedApp,
        counter = Prefs.GetInt(Shell.Creator.SlimeCreationManager.RateCounterKey),
        remind = Prefs.GetInt(RemindKey, remindRating),
        rated = Prefs.GetInt(RatedKey) == 1,
    });

    protected override void OnDestroy() => dump?.Dispose();

    /// <summary>Whether the window is up.</summary>
    public bool IsOpen => mainPanel is { ActiveSelf: true } && SceneObject.ActiveSelf;

    // back puts the prompt off, as "later" does
    protected override void OnUpdate()
    {
        // a window already shrinking away is not put off twice
        bool showing = mainPanel?.GetComponent<NPopup>()?.IsShown ?? IsOpen;
        // The back key is asked for last, so it is only taken while the window is really showing.
        if (IsOpen && showing && BackKey.Take()) RateLater();
    }

    public void Init(int gameOpenCounter)
    {
        int remind = Prefs.GetInt(RemindKey, remindRating);
        bool rated = Prefs.GetInt(RatedKey, 0) == 1;
        Log.Info("Game open: " + gameOpenCounter + ", remind rating: " + remind + ", is app rated: " + (rated ? "True" : "False"));
        // The threshold itself opens the window: with remind at 3, a counter of 2 hides it and 3
        // shows it, unless the app is already rated.
        if (remind > gameOpenCounter || rated)
        {
            RaycastBlocker?.SetActive(false);
            HidePanel(mainPanel, animated: false);
        }
        else
        {
            ratedApp = 0;
            // Clears the stars of an earlier showing. The accept button needs its own reset below,
            // since RateApplication enables it but does not disable it.
            RateApplication(0);
            ShowPanel(mainPanel);
            RaycastBlocker?.SetActive(true);
            if (acceptButton != null) acceptButton.Interactable = false;
        }
        ratingMarketPanel?.SetActive(false);
        feedBackPanel?.SetActive(false);
    }

    /// <summary>A star pressed (1-5); 0 clears them.</summary>
    public void RateApplication(int rate)
    {
        ratedApp = rate;
        if (rate >= 1)
        {
            if (acceptButton != null) acceptButton.Interactable = true;
            for (int i = 0; i < rate && i < starButton.Length; i++) SetFilled(starButton[i], true);
        }
        // Clears the stars above the choice, so a lower second choice works too: a rate of 3 with
        // five stars fills indexes 0 to 2 and clears 3 and 4.
        for (int i = Math.Max(0, rate); i < starButton.Length; i++) SetFilled(starButton[i], false);
    }

    private static void SetFilled(UiButton star, bool filled)
    {
        // The filled look is made of the star's direct children, so anything else placed under a
        // star is switched along with it.
        foreach (var child in star.Transform.Children) child.SceneObject.SetActive(filled);
    }

    public void AcceptRating()
    {
        AnalyticsManager.ReportRateApp(ratedApp);
        if (ratedApp >= 3) ShowRateMarket();
        else
        {
            RateMarketFake();
            HidePanel(mainPanel, animated: true);
        }
    }

    public void ShowRateMarket()
    {
        HidePanel(mainPanel, animated: true);
        RateMarket();
    }

    public void RateMarket()
    {
        RaycastBlocker?.SetActive(false);
        // Saved before the link opens, so the mark stands whatever becomes of the launch.
        MarkRated();
        AnalyticsManager.ReportRateType("Rated & Reviewed");
        DesktopLauncher.Current.Open(linkAndroid);
    }

    public void RateMarketFake()
    {
        RaycastBlocker?.SetActive(false);
        MarkRated();
    }

    public void ShowFeedBack()
    {
        HidePanel(mainPanel, animated: true);
        feedBackPanel?.SetActive(true);
    }

    public void RateLater()
    {
        RaycastBlocker?.SetActive(false);
        AnalyticsManager.ReportRateType("Rate later");
        // Moves on from the stored threshold, not from the current counter: with a step of 3 and
        // nothing stored yet, the first call stores 6 and the next 9.
        Prefs.SetInt(RemindKey, Prefs.GetInt(RemindKey, remindRating) + remindRating);
        Prefs.Save();
        HidePanel(mainPanel, animated: true);
    }

    public void CloseWindow(bool isRated)
    {
        RaycastBlocker?.SetActive(false);
        if (isRated) AnalyticsManager.ReportRateType("Rated and close");
        // Switches off the whole object, not just the panel; RatePopUpCounter switches it on again
        // before a later Init.
        SceneObject.SetActive(false);
        MarkRated();
    }

    /// <summary>The feedback form is not sent anywhere.</summary>
    public void SendMail() { }

    private static void MarkRated()
    {
        Prefs.SetInt(RatedKey, 1);
        Prefs.Save();
    }

    private static void ShowPanel(SceneObject? panel)
    {
        if (panel == null) return;
        if (panel.GetComponent<NPopup>() is { } popup) popup.Show(); else panel.SetActive(true);
    }

    private static void HidePanel(SceneObject? panel, bool animated)
    {
        if (panel == null) return;
        // Only an active panel with an NPopup shrinks away, staying active until the tween ends;
        // otherwise it goes off at once.
        if (animated && panel.ActiveSelf && panel.GetComponent<NPopup>() is { } popup) popup.Hide(); else panel.SetActive(false);
    }
}
