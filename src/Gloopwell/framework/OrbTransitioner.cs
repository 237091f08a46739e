/*
 * Drives a scene change through callbacks on System-space timers, each removed by its own callback
 * once its stage is done. FadeToScene stores the target and starts FadeOut; Run then moves
 * fadeProgress, and on reaching 1 OnFadedOut loads the scene. The scene service's SceneLoaded
 * event queues CheckForLoad, which fades in directly when LoadProgress is 1 and otherwise polls
 * through RunLoad until it is.
 */
using Gloopwell.Engine;
using Orb;

namespace Gloopwell.Framework;

/// <summary>Direction and state of a scene transition.</summary>
public enum FadeType
{
    In = 0,
    Out = 1,
    Transition = 2,
}

/// <summary>
/// Fades the screen out, switches scenes, waits for the registered loaders and fades back in. The base draws
/// nothing (<see cref="Render"/>); a cover can be drawn by a subclass.
/// </summary>
public class OrbTransitioner : Component
{
    public const float convergeFactor = 0.15f;

    public FadeType fadeType = FadeType.In;
    /// <summary>
    /// Settles at In or Out and is Transition while a fade runs, whereas fadeType holds the
    /// direction last ordered.
    /// </summary>
    public FadeType fadeState = FadeType.In;
    /// <summary>
    /// Runs from 0 (faded in) to 1 (faded out).
    /// </summary>
    public float fadeProgress;
    public List<OrbLoader>? loaderList;
    /// <summary>
    /// -1 means that targetSceneName decides; any other value wins over the name.
    /// </summary>
    public int targetSceneId = -1;
    public string targetSceneName = "";

    /// <summary>
    /// OrbTime keys timers by callback, so these are used both to add and to remove. They are null
    /// until OnCreate, and OrbTime.Add throws on null.
    /// </summary>
    private VoidDelegate? run, checkForLoad, runLoad;

    protected override void OnCreate()
    {
        run = Run;
        checkForLoad = CheckForLoad;
        runLoad = RunLoad;
        Engine.Engine.Current.Scenes.SceneLoaded += SceneLoaded;
    }

    protected override void OnDestroy() => Engine.Engine.Current.Scenes.SceneLoaded -= SceneLoaded;

    public virtual void FadeToScene(int sceneId)
    {
        targetSceneId = sceneId;
        FadeOut();
    }

    public virtual void FadeToScene(string sceneName)
    {
        Log.Info("Fade Order " + sceneName);
        targetSceneName = sceneName;
        // Clears an id left by an earlier order, which would otherwise win over the name.
        targetSceneId = -1;
        FadeOut();
    }

    public virtual void SetToIn()
    {
        fadeProgress = 0;
        Render();
        SceneObject.SetActive(false);
        fadeState = FadeType.In;
    }

    public virtual void SetToOut()
    {
        fadeProgress = 1;
        Render();
        SceneObject.SetActive(true);
        fadeState = FadeType.Out;
    }

    /// <summary>
    /// Starts from the current fadeProgress, so a fade-out can be reversed midway; adding run again
    /// re-arms its one timer.
    /// </summary>
    public virtual void FadeIn()
    {
        fadeType = FadeType.In;
        fadeState = FadeType.Transition;
        OrbTime.Add(TimeSpaceType.System, run!, 0, 0);
    }

    public virtual void FadeOut()
    {
        fadeType = FadeType.Out;
        fadeState = FadeType.Transition;
        OrbTime.Add(TimeSpaceType.System, run!, 0, 0);
        SceneObject.SetActive(true);
    }

    /// <summary>One frame of the fade: 15 % of the remaining way, snapping when within 0.01.</summary>
    public void Run()
    {
        float target = fadeType == FadeType.In ? 0f : 1f;
        // The step is per call, not scaled by time: from 0 towards 1 it gives 0.15, 0.2775 and so
        // on, and the 30th call snaps to 1.
        if (fadeProgress != target && MathF.Abs(target - fadeProgress) >= 0.01f) fadeProgress += (target - fadeProgress) * convergeFactor;
        else fadeProgress = target;
        if (fadeProgress is 0f or 1f && fadeProgress == target)
        {
            OrbTime.Remove(run!);
            if (fadeType == FadeType.In) OnFadedIn();
            else OnFadedOut();
        }
        Render();
    }

    public virtual void OnFadedIn()
    {
        SceneObject.SetActive(false);
        fadeState = FadeType.In;
    }

    public virtual void OnFadedOut()
    {
        OrbPool.Singleton.Clear();
        // The System space is spared, since the remaining stages run on its timers.
        OrbTime.RemoveGameAndUITimers();
        ExecuteSceneSwitch();
        fadeState = FadeType.Out;
    }

    public virtual void ExecuteSceneSwitch()
    {
        // Drops the previous scene's loaders before the new scene can register its own.
        loaderList = new List<OrbLoader>();
        Log.Info("Scene Switch: " + targetSceneName);
        var scenes = Engine.Engine.Current.Scenes;
        if (targetSceneId != -1) scenes.LoadScene(targetSceneId);
        else scenes.LoadScene(targetSceneName);
        targetSceneId = -1;
        targetSceneName = "";
    }

    private void SceneLoaded(Scene scene)
    {
        // Loads that arrive in any other state, such as during a fade, start no fade-in.
        if (fadeState == FadeType.Out) OnSceneSwitched();
    }

    /// <summary>
    /// Deferring the check to a timer gives the new scene time to call AddLoader.
    /// </summary>
    public virtual void OnSceneSwitched() => OrbTime.Add(TimeSpaceType.System, checkForLoad!, 0, 0);

    private void CheckForLoad()
    {
        OrbTime.Remove(checkForLoad!);
        if (LoadProgress >= 1f) FadeIn();
        else LoaderIn();
    }

    public virtual void LoaderIn() => OnLoaderIn();
    public virtual void OnLoaderIn() => OrbTime.Add(TimeSpaceType.System, runLoad!, 0, 0);

    private void RunLoad()
    {
        if (LoadProgress >= 1f)
        {
            OrbTime.Remove(runLoad!);
            LoaderOut();
        }
        OnLoadUpdate();
    }

    public virtual void OnLoadUpdate() { }
    public virtual void LoaderOut() => OnLoaderOut();
    public virtual void OnLoaderOut() => FadeIn();

    /// <summary>Draws the cover at <see cref="fadeProgress"/>; nothing in the base.</summary>
    public virtual void Render() { }

    /// <summary>1 without loaders, else the loaders' mean progress.</summary>
    public float LoadProgress
    {
        get
        {
            if (loaderList == null || loaderList.Count == 0) return 1f;
            float sum = 0;
            // Loaders at 5 of 10 and 10 of 10 give 0.75; the cast avoids integer division.
            foreach (var l in loaderList) sum += l.maxOrders == 0 ? 0 : l.CurrentOrder / (float)l.maxOrders;
            return sum / loaderList.Count;
        }
    }

    public void AddLoader(OrbLoader loader) => (loaderList ??= new List<OrbLoader>()).Add(loader);
}
