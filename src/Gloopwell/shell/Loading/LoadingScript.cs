using System.Collections;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Tarnwick.Slime;

namespace Gloopwell.Shell.Loading;

/// <summary>
/// The busy overlay: a count of pending loading actions, an animated "Loading" caption while any is pending, and a
/// time-out 45 s after the latest new action. When the time-out strikes, the overlay hides and the pending actions
/// are dropped, so that touch input and the coins timer resume; an end that arrives later finds nothing pending.
/// </summary>
public sealed class LoadingScript : Component, ILoadingActions
{
    /// <summary>The bare caption.</summary>
    public const string Caption = "Loading";

    /// <summary>The scene in which the overlay begins one action of its own on its first frame.</summary>
    public const string PreloadScene = Scenes.GameScenes.Loading;

    /// <summary>The overlay shown while loading.</summary>
    public SceneObject? content;
    /// <summary>The animated caption.</summary>
    public UiText? text;
    /// <summary>Seconds after the latest new loading action at which the overlay gives up.</summary>
    public int timeoutTime = 45;

    private readonly Stack<object> loadingStack = new();
    private TaskHandle? timeOut;
    private TaskHandle? animationCoroutine;
    private bool isAnimating;

    /// <summary>Whether at least one loading action is pending.</summary>
    public bool IsLoading => loadingStack.Count > 0;

    /// <summary>Number of pending loading actions.</summary>
    public int Pending => loadingStack.Count;

    /// <summary>Whether the caption animation runs.</summary>
    public bool IsAnimating => isAnimating;

    protected override void OnStart()
    {
        if (SceneObject.Scene.Name == PreloadScene) AddLoadingAction(nameof(LoadingScript));
    }

    /// <summary>Begins one loading action; the type names the caller and is not used.</summary>
    public void AddLoadingAction(string type)
    {
        StopTask(timeOut);
        if (!isAnimating)
        {
            isAnimating = true;
            animationCoroutine = StartTask(Animate());
        }
        timeOut = StartTask(TimeOut());
        loadingStack.Push(type);
        content?.SetActive(true);
    }

    /// <summary>Ends one pending loading action; the last one hides the overlay.</summary>
    public void EndLoadingAction(string type)
    {
        if (loadingStack.Count == 0) return;
        loadingStack.Pop();
        if (loadingStack.Count > 0) return;
        StopTask(timeOut);
        timeOut = null;
        Hide();
    }

    private void Hide()
    {
        content?.SetActive(false);
        StopTask(animationCoroutine);
        animationCoroutine = null;
        isAnimating = false;
        if (text != null) text.Text = Caption;
    }

    private IEnumerator Animate()
    {
        if (text != null) text.Text = Caption;
        int dots = 0;
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            dots = dots == 3 ? 0 : dots + 1;
            if (text != null) text.Text = dots switch { 0 => Caption, 1 => Caption + ".", 2 => Caption + "..", _ => Caption + "..." };
        }
    }

    private IEnumerator TimeOut()
    {
        for (int seconds = 0; seconds < timeoutTime; seconds++) yield return Wait.Seconds(1f);
        timeOut = null;
        if (loadingStack.Count > 0) Log.Warning($"loading: {loadingStack.Count} pending action(s) timed out after {timeoutTime} s");
        loadingStack.Clear();
        Hide();
    }
}
