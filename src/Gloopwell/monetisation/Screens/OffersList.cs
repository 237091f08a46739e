/*
 * Builds the four rows of the events panel from one table, each row a coloured well with a badge,
 * two lines of text and a button. Build first adds an NRateUs to the content and hands it the
 * rating window, because two of the rows take their actions from that component. The loop then
 * stacks the rows from the top down and binds each button to its operation name and action.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Kit;
using P = Gloopwell.Shell.Kit.GameUi.Palette;

namespace Gloopwell.Monetisation;

/// <summary>The events panel's list: today's treat, the slime club, rating the game and more slime games.</summary>
public static class OffersList
{
    public const float RowHeight = 184f, Gap = 22f;

    public static void Build(Transform content, MonetisationParts parts)
    {
        // The club and the rating window are read while the list is built, so both must be set in
        // parts by then; the daily offer sits in a lambda and is looked up only at the press.
        var links = content.SceneObject.AddComponent<NRateUs>();
        links.rateGame = parts.Rating;
        (string Name, GameIcon Icon, Color Tint, string Title, string Line, string Caption, string Operation, Action Action)[] rows =
        [
            ("DailyTreat", GameIcon.Gift, P.Primary, "Today's treat", "A big bag of coins", "Open", "NPopup.Show", () => parts.DailyOffer.Show()),
            ("SlimeClub", GameIcon.Heart, P.Mint, "Slime club", "A gift every day", "Open", "NSubscriptManager.ShowPopup", parts.Club.ShowPopup),
            ("RateUs", GameIcon.Star, P.Gold, "Rate Gloopwell", "Tell us how squishy it is", "Rate", "NRateUs.RateUs", links.RateUs),
            ("MoreApps", GameIcon.Sparkle, P.Sky, "More slime games", "Find them in the store", "Look", "NRateUs.MoreApp", links.MoreApp),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            var r0 = rows[i];
            // Row i starts at i * 206 (184 + 22): 0, 206, 412 and 618, so the last row ends at
            // 802.
            var row = PopupUi.Well(r0.Name, content, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(820, RowHeight), new Vector2(0, i * (RowHeight + Gap))), GameUi.Palette.Sheet, 48);
            var badge = PopupUi.Well("Badge", row.Transform, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(128, 128), new Vector2(24, 0)), r0.Tint, 64);
            PopupUi.Icon("Icon", badge.Transform, r0.Icon, r => r.Stretch(24), Color.White);
            PopupUi.Label("Title", row.Transform, r0.Title, GameUi.Type.Body, r => r.Anchored(new Vector2(0, 0), new Vector2(420, 64), new Vector2(176, 34)),
                bold: true, align: TextAlign.Left);
            PopupUi.Label("Line", row.Transform, r0.Line, GameUi.Type.Small, r => r.Anchored(new Vector2(0, 1), new Vector2(420, 50), new Vector2(176, -36)),
                P.InkSoft, align: TextAlign.Left);
            PopupUi.Button("Button", row.Transform, r0.Caption, r0.Tint,
                r => r.Anchored(new Vector2(1, 0.5f), new Vector2(190, 104), new Vector2(-24, 0)), r0.Operation, r0.Action, GameUi.Type.Caption);
        }
    }
}
