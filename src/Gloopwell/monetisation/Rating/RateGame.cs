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
        counter = Prefs.GetInt(RatePopUpCounter.CounterKey),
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
        if (IsOpen && showing && BackKey.Take()) RateLater();
        // back leaves the feedback form as its close button does
        else if (feedBackPanel is { ActiveSelf: true } && SceneObject.ActiveSelf && BackKey.Take()) CloseWindow(false);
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
            // a low rating asks what would make the game better
            RateMarketFake();
            ShowFeedBack();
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
        RaycastBlocker?.SetActive(true);
        feedBackPanel?.SetActive(true);
    }

    /// <summary>Opens the window with no star chosen (the events list's "Rate").</summary>
    public void ShowWindow()
    {
        SceneObject.SetActive(true);
        ratedApp = 0;
        RateApplication(0);
        ratingMarketPanel?.SetActive(false);
        feedBackPanel?.SetActive(false);
        ShowPanel(mainPanel);
        RaycastBlocker?.SetActive(true);
        if (acceptButton != null) acceptButton.Interactable = false;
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

    /// <summary>Name of the file in the data folder that keeps the feedback notes.</summary>
    public const string FeedbackFile = "feedback.jsonl";

    /// <summary>
    /// There is no mail service: the note is kept as one JSON line in <see cref="FeedbackFile"/> in the data folder,
    /// and a note on screen says where it is (or that it could not be kept). An empty message keeps nothing.
    /// Returns whether the note was kept.
    /// </summary>
    public bool SendMail()
    {
        string message = userMessage?.Text?.Trim() ?? "", mail = userMail?.Text?.Trim() ?? "";
        if (message.Length == 0)
        {
            NoteToast.Say("Write a few words first: the note is empty.");
            return false;
        }
        string path = Path.Combine(Storage.PersistentDataPath, FeedbackFile);
        string line = System.Text.Json.JsonSerializer.Serialize(new { time = WallClock.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture), stars = ratedApp, mail, message }) + "\n";
        try
        {
            File.AppendAllText(path, line);
            NoteToast.Say("Thank you! Your note is kept in " + FeedbackFile + " in the game's data folder.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"feedback not kept in {path}: {e.Message}");
            NoteToast.Say("Your note could not be kept: " + e.Message);
            return false;
        }
    }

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
