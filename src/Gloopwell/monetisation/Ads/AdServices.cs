using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>Creates the ad manager with its two adapters on one object that survives scene loads.</summary>
public static class AdServices
{
    public const string ObjectName = "NAdManager";

    /// <summary>Takes the monetisation settings from the --config pairs and creates the ad manager (once per engine).</summary>
    public static SceneObject Create(GameOptions options)
    {
        MonetisationSettings.Current = MonetisationSettings.From(ContentSettings.ParsePairs(options.GetAll("--config")));
        DumpSections.Register("store", StoreDump.Describe);
        if (NAdManager.Live is { } live) return live.SceneObject;
        var obj = new SceneObject(ObjectName);
        using (Engine.Engine.Current.DeferCreation())
        {
            obj.AddComponent<NMediationAds>();
            obj.AddComponent<NBannerAds>();
            obj.AddComponent<NAdManager>();
        }
        return obj;
    }
}
