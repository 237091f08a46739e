/*
 * Tests the rating window on a small hand-wired object tree, then the launcher's link rules, the
 * installed-program check and the push token. The window tests follow one path: Init compares a
 * counter with the threshold, RateApplication fills stars, and AcceptRating, RateLater or
 * CloseWindow ends the prompt. Results are read from stored preferences, the analytics file and a
 * fake launcher that records links. That fake sits in a static, so it is installed by the
 * constructor and removed again in Dispose.
 */
using System.Text.Json;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Monetisation;
using Gloopwell.Platform;
using Gloopwell.Shell.Creator;

namespace Gloopwell.Tests.Monetisation;

public class RatingTests : MonetisationFixture
{
    private sealed class FakeLauncher : IAppLauncher
    {
        public readonly List<string> Opened = new();
        public bool Open(string url) { Opened.Add(url); return true; }
    }

    private readonly FakeLauncher launcher = new();
    /// <summary>
    /// Read before the constructor body installs the fake, so Dispose can restore the launcher that
    /// was there.
    /// </summary>
    private readonly IAppLauncher previous = DesktopLauncher.Current;

    public RatingTests() => DesktopLauncher.Current = launcher;

    public override void Dispose()
    {
        DesktopLauncher.Current = previous;
        base.Dispose();
    }

    /// <summary>A rating window with five stars (each with a filled child), an accept button and a blocker.</summary>
    private RateGame Window(int remind = 3)
    {
        var root = new SceneObject("Rating");
        var game = root.AddComponent<RateGame>();
        game.remindRating = remind;
        game.linkAndroid = "market://details?id=test";
        game.mainPanel = new SceneObject("Panel", root.Transform);
        game.RaycastBlocker = new SceneObject("Blocker", root.Transform);
        game.acceptButton = new SceneObject("Accept", game.mainPanel.Transform).AddComponent<UiButton>();
        game.feedBackPanel = new SceneObject("Feedback", root.Transform);
        // Starts hidden, so a test that finds it active knows that accepting a low rating opened
        // it.
        game.feedBackPanel.SetActive(false);
        game.userMail = new SceneObject("Mail", game.feedBackPanel.Transform).AddComponent<UiInputField>();
        game.userMessage = new SceneObject("Message", game.feedBackPanel.Transform).AddComponent<UiInputField>();
        game.starButton = Enumerable.Range(0, 5).Select(i =>
        {
            var star = new SceneObject("Star" + i, game.mainPanel.Transform).AddComponent<UiButton>();
            // This is the star's first child, which the Filled helper reads by index 0. Adding
            // another child before it would break that helper.
            new SceneObject("Filled", star.Transform);
            return star;
        }).ToArray();
        return game;
    }

    private static bool[] Filled(RateGame g) => g.starButton.Select(s => s.Transform.Children[0].SceneObject.ActiveSelf).ToArray();

    /// <summary>
    /// Reads the analytics file without checking that it exists, so call it only after an event has
    /// been reported. Values are turned into text, which lets a star count and a phrase be compared
    /// the same way.
    /// </summary>
    private List<(string Name, string Value)> RatingEvents() =>
        File.ReadAllLines(Path.Combine(DataDir, JsonLinesAnalytics.FileName)).Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("value").ToString())).ToList();

    [Fact]
    public void TheWindowOpensAtTheThresholdWithEmptyStarsAndADisabledAccept()
    {
        var g = Window();
        // The threshold is 3, so the counters 0, 1 and 2 must leave both the panel and the blocker
        // hidden.
        foreach (var counter in new[] { 0, 1, 2 })
        {
            g.Init(counter);
            Assert.False(g.mainPanel!.ActiveSelf);
            Assert.False(g.RaycastBlocker!.ActiveSelf);
        }
        // Five stars are set before the window opens, so the empty stars and disabled accept below
        // show that Init clears an earlier choice.
        g.RateApplication(5);
        g.Init(3);
        Assert.True(g.mainPanel!.ActiveSelf);
        Assert.True(g.RaycastBlocker!.ActiveSelf);
        Assert.False(g.acceptButton!.Interactable);
        Assert.All(Filled(g), Assert.False);
        g.RateApplication(2);
        Assert.Equal([true, true, false, false, false], Filled(g));
        Assert.True(g.acceptButton.Interactable);
    }

    /// <summary>
    /// The rows sit on both sides of the boundary: 2 stars lead to the feedback form, 3 and 4 to
    /// the store page.
    /// </summary>
    [Theory]
    [InlineData(2, false, new[] { "rate_app" })]
    [InlineData(3, true, new[] { "rate_app", "rate_type" })]
    [InlineData(4, true, new[] { "rate_app", "rate_type" })]
    public void AcceptingRecordsTheRatingAndGoodOnesOpenTheStorePageAndLowOnesTheFeedbackForm(int stars, bool store, string[] events)
    {
        var g = Window();
        g.Init(3);
        g.RateApplication(stars);
        g.AcceptRating();
        Frames(30);
        Assert.Equal(1, Prefs.GetInt(RateGame.RatedKey));
        Assert.False(g.mainPanel!.ActiveSelf);
        Assert.Equal(store ? ["market://details?id=test"] : [], launcher.Opened);
        // The form and the store page exclude each other, so the form must be open just when no
        // link was launched.
        Assert.Equal(!store, g.feedBackPanel!.ActiveSelf);
        var reported = RatingEvents();
        Assert.Equal(events, reported.Select(e => e.Name));
        // The first event carries the star count as text, and the second, sent for good ratings,
        // carries a fixed phrase.
        Assert.Equal(stars.ToString(), reported[0].Value);
        if (store) Assert.Equal("Rated & Reviewed", reported[1].Value);
    }

    [Fact]
    public void LaterMovesTheThresholdOnAndClosingWithoutRatingStillEndsThePrompts()
    {
        var g = Window();
        g.Init(3);
        g.RateLater();
        // Counter and interval are both 3 here, so the next prompt is due at 6: Init(5) stays shut
        // and Init(6) opens.
        Assert.Equal(6, Prefs.GetInt(RateGame.RemindKey));
        g.Init(5);
        Assert.False(g.mainPanel!.ActiveSelf);
        g.Init(6);
        Assert.True(g.mainPanel.ActiveSelf);
        // Closing without a rating also sets the rated flag, yet it reports no event. The one
        // event found below comes from RateLater.
        g.CloseWindow(false);
        Assert.Equal(1, Prefs.GetInt(RateGame.RatedKey));
        Assert.Equal([("rate_type", "Rate later")], RatingEvents());
        // The object is made active first, so a panel that stays shut at 100 cannot be put down to
        // an inactive window object.
        g.SceneObject.SetActive(true);
        g.Init(100);
        Assert.False(g.mainPanel.ActiveSelf);
    }

    [Fact]
    public void TheCounterOpensTheWindowWhenACreatedSlimeIsPlayedAndNeverAfterARating()
    {
        var g = Window(remind: 2);
        // The window is linked inside the deferral, before the first frame below runs the counter.
        using (Engine.DeferCreation())
            new SceneObject("RateCounter").AddComponent<RatePopUpCounter>().rateGame = g;
        Frames();
        Assert.False(g.mainPanel!.ActiveSelf);
        for (int played = 1; played <= 2; played++)
        {
            // Nothing here calls Init directly. The counter component must pick up the stored
            // value in the next frame: 1 keeps the window shut, 2 opens it.
            Prefs.SetInt(SlimeCreationManager.RateCounterKey, played);
            Frames();
        }
        Assert.True(g.IsOpen);
        g.RateApplication(5);
        g.AcceptRating();
        // Ten is far above the threshold of 2, so only the stored rating can keep the window from
        // opening again.
        Prefs.SetInt(SlimeCreationManager.RateCounterKey, 10);
        Frames(30);
        Assert.False(g.mainPanel.ActiveSelf);
    }

    [Fact]
    public void SendingFeedbackKeepsTheNoteInTheDataFolderAndAnEmptyNoteKeepsNothing()
    {
        var g = Window();
        g.Init(3);
        g.RateApplication(1);
        g.AcceptRating();
        string file = Path.Combine(DataDir, RateGame.FeedbackFile);
        // A message of nothing but spaces counts as empty, so no file is created.
        g.userMessage!.Text = "   ";
        g.SendMail();
        Assert.False(File.Exists(file));
        g.userMail!.Text = "me@example.org";
        // The quotes and the line break must be escaped when saved. An unescaped break would split
        // the note over two lines, and Single below would fail.
        g.userMessage.Text = "more \"glitter\", please\nand stars";
        g.SendMail();
        var note = JsonDocument.Parse(File.ReadAllLines(file).Single()).RootElement;
        // The star count comes from the rating accepted earlier, not from the form.
        Assert.Equal(("me@example.org", "more \"glitter\", please\nand stars", 1),
            (note.GetProperty("mail").GetString(), note.GetProperty("message").GetString(), note.GetProperty("stars").GetInt32()));
    }

    /// <summary>
    /// The rows cover an app page, a search whose %20 is shown as a space, a search with no words,
    /// which falls back to a general text, and a web link, for which a null text means no store
    /// note.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.gloopwell.slime", "store page of com.gloopwell.slime")]
    [InlineData("market://search?q=slime%20games", "searches the store for \"slime games\"")]
    [InlineData("market://search?q=", "opens the app store")]
    [InlineData("https://example.org/gloopwell", null)]
    public void AStoreLinkIsNeverHandedToTheDesktopAndANoteSaysWhatItWouldOpen(string url, string? says)
    {
        // The note handler is static, so it is collected into a list here and put back in the
        // finally block even when an assertion fails.
        var notes = new List<string>();
        var before = DesktopLauncher.Note;
        DesktopLauncher.Note = notes.Add;
        try
        {
            if (says == null)
            {
                // The web link is checked through StoreNote alone, so the test does not ask the
                // desktop to open a page.
                Assert.Null(DesktopLauncher.StoreNote(url));
                return;
            }
            // For a store link Open returns false and leaves exactly one note.
            Assert.False(new DesktopLauncher().Open(url));
            Assert.Contains(says, Assert.Single(notes));
            Assert.DoesNotContain(Lines("launcher: opened"), l => true);
        }
        finally { DesktopLauncher.Note = before; }
    }

    /// <summary>
    /// Store and https links pass, while a file URL, text shaped like a command option and a script
    /// URL are refused.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.gloopwell.slime", true)]
    [InlineData("https://example.org/gloopwell", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    public void OnlyStoreAndWebLinksAreHandedToTheLauncher(string url, bool openable) =>
        Assert.Equal(openable, DesktopLauncher.IsOpenable(url));

    [Fact]
    public void AnInstalledAppIsAProgramOnThePathAndAPathIsNeverAName()
    {
        // Needs a system with sh on its path. The last name is refused for its form, with a log
        // line of its own, whether or not it leads to a program.
        Assert.True(NIsInstall.IsAppInstalled("sh"));
        Assert.False(NIsInstall.IsAppInstalled("no-such-program-gloopwell"));
        Assert.False(NIsInstall.IsAppInstalled("../../bin/sh"));
        Assert.Single(Lines("exception'../../bin/sh' is not a program name"));
        // Each of the three calls logs this line, including the one that was refused.
        Assert.Equal(3, Lines(" ********LaunchOtherApp ").Count);
    }

    [Fact]
    public void ThePushTokenIsKeptForTheSameAppIdAndNeverLogged()
    {
        var first = new LocalPush(DataDir);
        first.Initialize("app-a");
        // A second instance shares only the data folder with the first, so an equal token must
        // have been read from there.
        var again = new LocalPush(DataDir);
        again.Initialize("app-a");
        Assert.Equal(first.Token, again.Token);
        // 64 lowercase hex digits, which is 32 bytes.
        Assert.Matches("^[0-9a-f]{64}$", first.Token!);
        var other = new LocalPush(DataDir);
        other.Initialize("app-b");
        Assert.NotEqual(first.Token, other.Token);
        // The capture has run since the fixture was created, so this covers the making of both
        // tokens.
        Assert.DoesNotContain(Capture.Entries, e => e.Message.Contains(first.Token!) || e.Message.Contains(other.Token!));
    }
}
