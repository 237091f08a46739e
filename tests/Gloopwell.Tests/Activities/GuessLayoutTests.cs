/*
 * Plays one round of the quiz in the full scene and measures the slime's box on screen from the
 * question to the reveal. The box seen just after the quiz opens is the baseline; the local Look
 * compares every later box with it and with the visible controls. Failures pile up in a list that
 * is asserted last, so one run reports several at once. The steps depend on their order: an answer
 * is tapped before the finger starts mixing, and the meter must be full before the reveal.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Tests.Shell;

namespace Gloopwell.Tests.Activities;

/// <summary>The quiz in the real main scene: the slime's place from the question to the reveal.</summary>
public sealed class GuessLayoutTests
{
    private const string Content = "Canvas/GuessSlimePanel/Body/Content";

    // the quiz's header and cards on screen (the question mark lies on the slime on purpose)
    private static IEnumerable<SceneObject> Controls()
    {
        // A control that is missing or inactive is skipped, so each look tests only what is on
        // screen at that moment.
        foreach (var path in new[] { "Canvas/GuessSlimePanel/Header/BackButton", "Canvas/GuessSlimePanel/Header/Title", "Canvas/CoinHeader/CoinPill" })
            if (SceneObject.FindByPath(path) is { ActiveInHierarchy: true } o) yield return o;
        foreach (var name in new[] { "ButtonSet", "GuessedColourBox", "MixerParent", "ResultCard" })
            if (SceneObject.FindByPath($"{Content}/{name}") is { ActiveInHierarchy: true } o) yield return o;
    }

    [Fact]
    public void TheSlimeStaysWholeAndPutFromTheQuestionToTheRevealThroughTheBannersArrival()
    {
        using var f = new ShellFixture();
        f.Seconds(0.5f);
        OnScreen.Tap(f, "Canvas/BottomMain/Bar/ActivitiesTab");
        f.Seconds(1);
        OnScreen.Tap(f, "Canvas/ActivitiesPanel/Body/Content/GuessCard/OpenButton");
        f.Seconds(1);
        var place = OnScreen.Slime();
        var problems = new List<string>();
        void Look(string when)
        {
            var now = OnScreen.Slime();
            if (Vector2.Distance(now.Min, place.Min) > 2 || Vector2.Distance(now.Size, place.Size) > 2) problems.Add($"{when}: the slime moved from {place} to {now}");
            problems.AddRange(OnScreen.Overlaps(now, Controls()).Select(p => $"{when}: {p}"));
        }
        Look("the question");
        var mark = SceneObject.FindByPath($"{Content}/SlimeQuestionMarkTopCover")!.GetComponent<UiRect>()!.WorldRect;
        if (Vector2.Distance(mark.Center, place.Center) > 40) problems.Add($"the question mark {mark} is off the slime's middle {place.Center}");

        OnScreen.Tap(f, $"{Content}/ButtonSet/Answer1");
        var guess = f.Gm.GuessManage!;
        var at = place.Center;
        f.Engine.Input.PressFinger(0, at);
        f.Frames();
        bool bannerSeen = false, mixWrong = false;
        // One frame passes per move, with the finger swinging between 40 right and 40 left of the
        // slime's middle; 600 moves is the limit, so a stuck meter ends in a failed assertion and
        // not an endless loop.
        for (int moves = 0; moves < 600 && !guess.discovered; moves++)
        {
            f.Engine.Input.MoveFinger(0, at + new Vector2(moves % 2 == 0 ? 40 : -40, 0));
            f.Frames();
            bannerSeen |= Gloopwell.Platform.HouseAds.HouseAdNetwork.Current.CoveredEdges().Bottom > 0;
            // the first frame that goes wrong is enough
            int before = problems.Count;
            if (!mixWrong) Look($"mixing, meter at {guess.MeterFill:F2}");
            mixWrong |= problems.Count > before;
        }
        f.Engine.Input.ReleaseFinger(0);
        // Without these two assertions the layout check could pass on a round that never reached
        // the reveal or never had a banner.
        Assert.True(guess.discovered, "the meter never filled");
        Assert.True(bannerSeen, "no bottom banner came while mixing");
        f.Seconds(1);
        Look("the reveal");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
