using System.Text.Json;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;
using Gloopwell.Engine.Ui;
using Gloopwell.Monetisation;
using Gloopwell.Platform;
using Gloopwell.Platform.HouseAds;
using Gloopwell.Shell;
using Gloopwell.Tests.Engine;
using Gloopwell.Ui;

namespace Gloopwell.Tests.Monetisation;

/// <summary>A headless engine with the ad manager made by the real bootstrap, a log capture and the analytics file.</summary>
public class MonetisationFixture : UiFixture
{
    protected readonly LogCapture Capture = Log.Capture();

    /// <summary>Creates the ad manager with --config pairs and runs the frame that starts it.</summary>
    protected NAdManager Ads(params string[] config)
    {
        var options = new GameOptions();
        foreach (var c in config) options.Add("--config", c);
        NRemoteConfig.Service = new HttpRemoteConfigService(new HttpClient(), "", DataDir, ContentSettings.ParsePairs(config));
        AdServices.Create(options);
        // the network answers its start in the next frame, and the start-up banner request comes with it
        FramesUntil(() => Network.IsInitialized);
        return NAdManager.Live ?? throw new InvalidOperationException("no ad manager");
    }

    protected static HouseAdNetwork Network => HouseAdNetwork.Current;

    /// <summary>Runs frames until the condition holds; fails after the bound.</summary>
    protected void FramesUntil(Func<bool> condition, int max = 5000)
    {
        for (int i = 0; i < max && !condition(); i++) Frames();
        Assert.True(condition(), "condition not reached");
    }

    protected void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    protected List<string> Lines(string text) =>
        Capture.Entries.Select(e => e.Message).Where(m => m.Contains(text, StringComparison.Ordinal)).ToList();

    /// <summary>Names of the analytics events written so far, in order.</summary>
    protected List<string> Events()
    {
        var path = Path.Combine(DataDir, JsonLinesAnalytics.FileName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
    }

    /// <summary>Clicks the first active widget bound to the operation.</summary>
    protected void Click(string operation)
    {
        var path = Controls.PathsOf(operation).FirstOrDefault(p => SceneObject.FindByPath(p) is { ActiveInHierarchy: true })
            ?? throw new InvalidOperationException($"no active widget for {operation}");
        Tap(SceneObject.FindByPath(path)!.GetComponent<UiRect>()!.WorldCenter);
    }

    /// <summary>The "game" section of a dump, as JSON.</summary>
    protected static JsonElement Dump(string section) =>
        JsonSerializer.SerializeToElement(DumpSections.Collect()[section]);

    public override void Dispose()
    {
        Capture.Dispose();
        NRemoteConfig.Service = null;
        MonetisationSettings.Current = new();
        WallClock.Source = null;
        DumpSections.Clear();
        base.Dispose();
    }
}
