using Gloopwell.Engine;

namespace Gloopwell.Monetisation;

/// <summary>Hides its scene object once ads have been removed: at its first frame, and at once when they are removed later.</summary>
public sealed class NIsRemoveAds : Component
{
    public string key = NAdManager.RemoveAdsKey;

    protected override void OnStart()
    {
        if (Prefs.GetInt(key) == 1) SceneObject.SetActive(false);
        else NAdManager.AdsRemoved += Hide;
    }

    protected override void OnDestroy() => NAdManager.AdsRemoved -= Hide;

    private void Hide()
    {
        NAdManager.AdsRemoved -= Hide;
        if (IsAlive) SceneObject.SetActive(false);
    }
}
