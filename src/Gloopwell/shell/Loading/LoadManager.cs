using System.Collections;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Framework;
using Gloopwell.Platform;

namespace Gloopwell.Shell;

/// <summary>
/// Runs the loading scene: checks the network and tells the content services when they may talk to the servers
/// (<see cref="OnAllowDownload"/>, once per run), fills the progress bar, reveals the play button after 5 s, and
/// removes a half-filled material cache when the player quits during loading.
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

    /// <summary>Seconds until the play button shows.</summary>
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

    /// <summary>Raised once per run when the device is, or becomes, online.</summary>
    public event Action? OnAllowDownload;

    /// <summary>Whether <see cref="OnAllowDownload"/> has been raised.</summary>
    public bool DownloadAllowed { get; private set; }

    protected override void OnStart()
    {
        picker = MaterialPicker.MaterialsInstance;
        if (picker != null)
        {
            picker.OnFileAdd += IncrementLoader;
            picker.OnFilesInfoGot += FilesInfoGot;
        }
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
        OrbTime.Add(ShowPlayButton, PlayDelay, 1);
        StartTask(RevealPlayButton());
        // the wait is the time to make what "Main" shows first
        StartTask(ContentWarmup.Run());
    }

    protected override void OnUpdate()
    {
        if (connection != Connection.NotReached || Network.Reachability == NetworkReachability.NotReachable) return;
        connectText?.SceneObject.SetActive(false);
        Bar?.SetActive(true);
        AllowDownload();
        connection = Connection.Reached;
    }

    protected override void OnQuit()
    {
        Analytics.LogEvent("user_left_game_in_loading_scene");
        if (slider == null || slider.Value == slider.MaxValue) return;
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
        OrbTime.Remove(ShowPlayButton);
        if (picker == null) return;
        picker.OnFileAdd -= IncrementLoader;
        picker.OnFilesInfoGot -= FilesInfoGot;
    }

    /// <summary>Switches to "Main".</summary>
    public void LoadScene() => Engine.Engine.Current.Scenes.LoadScene(Scenes.GameScenes.Main);

    /// <summary>Advances the bar by one.</summary>
    public void IncrementLoader()
    {
        if (slider == null) return;
        slider.Value += 1;
        Log.Info(slider.Value + " Incremet");
    }

    private SceneObject? Bar => sliderGroup ?? slider?.SceneObject;

    // the bar then also waits for the files the cache is missing
    private void FilesInfoGot(int missing)
    {
        MaterialsInfoGot = true;
        if (slider != null && missing > 0) slider.MaxValue += missing;
    }

    private void AllowDownload()
    {
        if (DownloadAllowed) return;
        DownloadAllowed = true;
        OnAllowDownload?.Invoke();
    }

    private void ShowPlayButton()
    {
        playButton?.SceneObject.SetActive(true);
        loadingText?.SceneObject.SetActive(false);
    }

    private IEnumerator RevealPlayButton()
    {
        yield return Wait.Seconds(PlayDelay);
        ShowPlayButton();
    }
}
