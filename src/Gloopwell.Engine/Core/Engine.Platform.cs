namespace Gloopwell.Engine;

public sealed partial class Engine
{
    /// <summary>The persistent-data and packaged-files folders.</summary>
    public StorageFolders Storage { get; private set; } = null!;

    /// <summary>The player-preferences store.</summary>
    public PrefsStore Prefs { get; private set; } = null!;

    /// <summary>The packaged resources registered by path.</summary>
    public ResourceRegistry Resources { get; private set; } = null!;

    /// <summary>The software sound mixer.</summary>
    public AudioMixer Audio { get; private set; } = null!;

    /// <summary>Caps on the inflated size of asset bundles loaded in this engine.</summary>
    public BundleLimits BundleLimits { get; set; } = BundleLimits.Default;

    /// <summary>Web requests and network reachability.</summary>
    public WebService Web { get; private set; } = null!;

    // folders first: the log file and the prefs file live in the data folder
    private void StartPlatformServices()
    {
        Storage = AddService(new StorageFolders(Options));
        StaleTemporaries.Remove(Storage.PersistentDataPath);
        Prefs = AddService(new PrefsStore(Path.Combine(Storage.PersistentDataPath, PrefsStore.FileName)));
        Prefs.Load();
        Resources = AddService(new ResourceRegistry());
        Web = AddService(new WebService());
        Audio = AddService(new AudioMixer(Clock));
    }
}
