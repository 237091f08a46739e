using System.Collections;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Framework;
using Gloopwell.Platform;

namespace Gloopwell.Shell;

/// <summary>
/// Runs the loading scene: checks the network and tells the content services when they may talk to the servers
/// (<see cref="OnAllowDownload"/>, once per run), fills the progress bar, reveals the play button when the bar is
/// full, and removes a half-filled material cache when the player quits during loading.
/// <para>
/// The bar has five one-second steps plus one per material download begun while the scene shows; a download
/// counts as done when it ends, stored or failed (a refused or timed-out request included). Cache files nobody asks
/// for are not waited for: they are fetched when a tile needs them.
/// </para>
/// </summary>
public sealed class LoadManager : Component, IDownloadGate
{
    /// <summary>The connection state.</summary>
    public enum Connection
    {
        Reached = 0,
        NotReached = 1,
        None = 2,
    }

    /// <summary>Seconds of the bar's timed steps: the play button shows no sooner.</summary>
    public const float PlayDelay = 5f;

    public UiText? loadingText;
    public UiButton? playButton;
    public UiText? connectText;
    public UiSlider? slider;
    /// <summary>The bar's group (hidden while offline); the slider's own object when none.</summary>
    public SceneObject? sliderGroup;
    public bool MaterialsInfoGot;
    public Connection connection = Connection.None;

    private MaterialPicker? picker;
    private int steps, requested, ended, missingAtStart;
    private readonly List<string> pending = new();
    private bool playShown;
    private IDisposable? dumpLoading, dumpShell;

    /// <summary>Raised once per run when the device is, or becomes, online.</summary>
    public event Action? OnAllowDownload;

    /// <summary>Whether <see cref="OnAllowDownload"/> has been raised.</summary>
    public bool DownloadAllowed { get; private set; }

    protected override void OnStart()
    {
        picker = MaterialPicker.MaterialsInstance;
        if (picker != null)
        {
            picker.OnDownloadBegun += DownloadBegun;
            picker.OnDownloadEnded += DownloadEnded;
            picker.OnFilesInfoGot += FilesInfoGot;
        }
        dumpLoading = Engine.Diagnostics.DumpSections.Register("loading", DumpState);
        // the loading scene has no game manager: its controls are listed here
        dumpShell = Engine.Diagnostics.DumpSections.Register("shell", () => new Dictionary<string, object?>
        {
            ["controls"] = Controls.Describe(),
            ["focus"] = KeyboardFocus.FocusedPath,
            ["keyboardFinger"] = KeyboardFocus.DescribeFinger(),
        });
        if (Network.Reachability != NetworkReachability.NotReachable)
        {
            connection = Connection.Reached;
            AllowDownload();
        }
        else
        {
            connection = Connection.NotReached;
            connectText?.SceneObject.SetActive(true);
            Bar?.SetActive(false);
        }
        OrbTime.Add(IncrementLoader, 1f, 5);
        // the wait is the time to make what "Main" shows first
        StartTask(ContentWarmup.Run());
    }

    protected override void OnUpdate()
    {
        if (!playShown && IsBarFull) ShowPlayButton();
        if (connection != Connection.NotReached || Network.Reachability == NetworkReachability.NotReachable) return;
        connectText?.SceneObject.SetActive(false);
        Bar?.SetActive(true);
        AllowDownload();
        connection = Connection.Reached;
    }

    protected override void OnQuit()
    {
        Analytics.LogEvent("user_left_game_in_loading_scene");
        // only a download still on its way leaves the cache half-filled (every file is written whole or not at all)
        if (pending.Count == 0) return;
        string folder = Path.Combine(Storage.PersistentDataPath, Folders.Materials.ToString());
        if (!Directory.Exists(folder)) return;
        try
        {
            Directory.Delete(folder, recursive: true);
            Log.Info("loading left early: removed the unfinished material cache");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("loading left early: could not remove the material cache: " + e.Message);
        }
    }

    protected override void OnDestroy()
    {
        OrbTime.Remove(IncrementLoader);
        dumpLoading?.Dispose();
        dumpShell?.Dispose();
        if (picker == null) return;
        picker.OnDownloadBegun -= DownloadBegun;
        picker.OnDownloadEnded -= DownloadEnded;
        picker.OnFilesInfoGot -= FilesInfoGot;
    }

    /// <summary>Switches to "Main".</summary>
    public void LoadScene() => Engine.Engine.Current.Scenes.LoadScene(Scenes.GameScenes.Main);

    /// <summary>Advances the bar by one timed step.</summary>
    public void IncrementLoader()
    {
        if (steps >= Scenes.LoadingScene.BarSteps) return;
        steps++;
        ShowBar();
        Log.Info((slider?.Value ?? steps) + " Incremet");
    }

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float Bar01 => (steps + ended) / (Scenes.LoadingScene.BarSteps + requested);

    /// <summary>Whether every step has passed and no material download is on its way.</summary>
    public bool IsBarFull => steps >= Scenes.LoadingScene.BarSteps && pending.Count == 0;

    private SceneObject? Bar => sliderGroup ?? slider?.SceneObject;

    private void ShowBar()
    {
        if (slider == null) return;
        slider.MaxValue = Scenes.LoadingScene.BarSteps + requested;
        slider.Value = steps + ended;
    }

    private void DownloadBegun(string name)
    {
        requested++;
        pending.Add(name);
        ShowBar();
    }

    private void DownloadEnded(string name)
    {
        if (!pending.Remove(name)) return;
        ended++;
        ShowBar();
    }

    // missing cache files are reported, not waited for: nothing asks for them while loading
    private void FilesInfoGot(int missing)
    {
        MaterialsInfoGot = true;
        missingAtStart = missing;
    }

    /// <summary>The "loading" section of a state dump.</summary>
    public object DumpState()
    {
        var waiting = new List<string>();
        if (steps < Scenes.LoadingScene.BarSteps) waiting.Add($"timer ({Scenes.LoadingScene.BarSteps - steps} s)");
        foreach (var name in pending) waiting.Add("material " + name);
        return new Dictionary<string, object?>
        {
            ["bar"] = MathF.Round(Bar01, 4),
            ["steps"] = steps,
            ["downloads"] = new { requested, ended },
            ["waitingFor"] = waiting,
            ["missingInCache"] = MaterialsInfoGot ? missingAtStart : null,
            ["connection"] = connection.ToString(),
            ["playShown"] = playShown,
        };
    }

    private void AllowDownload()
    {
        if (DownloadAllowed) return;
        DownloadAllowed = true;
        OnAllowDownload?.Invoke();
    }

    private void ShowPlayButton()
    {
        playShown = true;
        playButton?.SceneObject.SetActive(true);
        loadingText?.SceneObject.SetActive(false);
    }
}
