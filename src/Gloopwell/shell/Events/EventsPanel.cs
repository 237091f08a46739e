/*
 * Fills the events panel with the offers list when the hub has monetisation, and otherwise with a
 * "No events yet" placeholder. Build does all the work; the component only marks the panel.
 */
using Gloopwell.Engine;
using Gloopwell.Ui;

namespace Gloopwell.Shell.Events;

/// <summary>The events panel's entry component.</summary>
public sealed class EventsPanel : Component
{
    /// <summary>Fills the events panel.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<EventsPanel>();
        if (ctx.Hub.Monetisation is { } offers)
        {
            Monetisation.OffersList.Build(ctx.Content.Transform, offers);
            return;
        }
        GameUi.Placeholder(ctx.Content.Transform, GameIcon.Gift, "No events yet",
            "Special slimes and surprises show up here. Check back soon!");
    }
}
