using Gloopwell.Framework;
using Gloopwell.Engine;

namespace Gloopwell.Content;

/// <summary>The fixed game-economy numbers (coin amounts, prices, product identifiers) and the tester flag.</summary>
public sealed class NConfigGame : Component
{
    /// <summary>The live component.</summary>
    public static NConfigGame? Instance => Singleton.Live(instance) ?? Pending();

    // one made while a scene is being built is not created yet, but already counts
    private static NConfigGame? Pending() => Engine.Engine.HasCurrent ? Engine.Engine.Current.FindObjectOfType<NConfigGame>() : null;

    private static NConfigGame? instance;

    /// <summary>Shown only in tester builds.</summary>
    public SceneObject? testOn;
    public bool isTester;
    public int coinVideoReward = 20;
    public int hc1Coin = 500, hc2Coin = 1700, hc3Coin = 3700, hc4Coin = 8400, hc5Coin = 32000;
    public string IAP_ID_hc1Coin = "gloopwell.hc1", IAP_ID_hc2Coin = "gloopwell.hc2", IAP_ID_hc3Coin = "gloopwell.hc3",
        IAP_ID_hc4Coin = "gloopwell.hc4", IAP_ID_hc5Coin = "gloopwell.hc5";
    public int startBowlPrice = 400;
    public int startTypePrice = 500;
    public int startDecorationPrice = 500;
    public int gapPrice = 100;

    protected override void OnCreate()
    {
        if (!Singleton.Claim(this, ref instance, survivesSceneLoads: false)) return;
        testOn?.SetActive(isTester);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(this, ref instance);
    }
}
