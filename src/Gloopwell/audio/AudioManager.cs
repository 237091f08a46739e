using Gloopwell.Engine;
using Gloopwell.Shell;
using Tarnwick.Slime;

namespace Gloopwell.Audio;

/// <summary>
/// The slime's squishes on one audio source: a random press clip when a finger goes down on the slime, a chain
/// of random drag clips while fingers move over it, a random release clip that cuts whatever plays when a finger
/// is lifted, the ink drop of the creator's colour step, and silence when the slime goes or the pointer leaves it.
/// </summary>
public sealed partial class AudioManager : Component, ISlimeSounds, ISlimeAudio
{
    /// <summary>Source of the slime-instantiated event (configured in the scene).</summary>
    public GameManager? GM;
    /// <summary>Source of the finger events (configured in the scene).</summary>
    public TouchDeformation? touch;
    /// <summary>The one source every slime sound plays on (configured in the scene).</summary>
    public AudioSource? aSource;
    public List<AudioClip> DragSounds = new();
    public List<AudioClip> SlimeDownSounds = new();
    public List<AudioClip> SlimeUpSounds = new();
    /// <summary>The drop sound of the creator's colour step.</summary>
    public AudioClip? incDropClip;
    public Random ran = new();
    public bool isDraging;
    // frame of the last release over the slime: the touch pass still counts the lifted finger in that frame
    private int releaseFrame = -1;

    protected override void OnCreate()
    {
        if (touch != null)
        {
            touch.OnDragEvent += Touch_OnDragEvent;
            touch.OnPointerDownEvent += Touch_OnPointerDownEvent;
            touch.OnPointerUpEvent += Touch_OnPointerUpEvent;
        }
        if (GM != null) GM.OnSlimeInstantiated += OnSlimeInstantiated;
        if (aSource != null) aSource.Loop = false;
        ran = new Random(Environment.TickCount);
    }

    protected override void OnDestroy()
    {
        // the scene's objects go together; a manager replaced alone must not be called by the touch input any more
        if (touch != null)
        {
            touch.OnDragEvent -= Touch_OnDragEvent;
            touch.OnPointerDownEvent -= Touch_OnPointerDownEvent;
            touch.OnPointerUpEvent -= Touch_OnPointerUpEvent;
        }
        if (GM != null) GM.OnSlimeInstantiated -= OnSlimeInstantiated;
    }

    private void OnSlimeInstantiated(SlimePrefab slime, Action? _) => SlimeInstantiated(slime);

    /// <summary>Silences the slime sounds when the new slime is destroyed.</summary>
    public void SlimeInstantiated(SlimePrefab slime)
    {
        slime.OnSlimeDestroyed += OffSounds;
        voicePending = slime;
    }

    /// <summary>Stops the source if it still exists.</summary>
    public void OffSounds()
    {
        if (aSource != null && aSource.IsAlive) aSource.Stop();
    }

    /// <summary>A finger down on the slime: a press clip, unless something plays or a drag is going on.</summary>
    public void Touch_OnPointerDownEvent(bool isAimedToSlime)
    {
        if (!isAimedToSlime || SlimeDownSounds.Count == 0 || aSource == null || aSource.IsPlaying || isDraging) return;
        aSource.Pan = FingerPan(TouchPhase.Began);
        SetClipAndPlay(RandomOf(SlimeDownSounds));
    }

    /// <summary>Every frame a finger is down: off the slime stops the sound; on it, a new drag clip once the last sound ended.</summary>
    public void Touch_OnDragEvent(bool isAimedToSlime)
    {
        if (aSource == null) return;
        if (!isAimedToSlime)
        {
            aSource.Stop();
            return;
        }
        if (DragSounds.Count == 0) return;
        // the drag notification that follows a release in the same frame comes from the finger just lifted; taking
        // it for a new drag would leave the drag flag set and silence the next press
        if (Time.FrameCount == releaseFrame) return;
        isDraging = true;
        aSource.Pan = FingerPan(TouchPhase.Moved);
        // the next drag clip is set to follow at the sample where the playing sound ends, so a drag has no gap
        if (aSource.IsPlaying)
        {
            if (!aSource.HasNext) aSource.PlayNext(RandomOf(DragSounds));
            return;
        }
        SetClipAndPlay(RandomOf(DragSounds));
    }

    /// <summary>A finger lifted from the slime: the drag ends and a release clip cuts whatever plays.</summary>
    public void Touch_OnPointerUpEvent(bool isAimedToSlime)
    {
        if (!isAimedToSlime || SlimeUpSounds.Count == 0 || aSource == null) return;
        isDraging = false;
        releaseFrame = Time.FrameCount;
        aSource.Pan = FingerPan(TouchPhase.Ended);
        aSource.Stop();
        SetClipAndPlay(RandomOf(SlimeUpSounds));
    }

    /// <summary>The creator's colour drop: cuts any slime sound.</summary>
    public void PlayIncDrop()
    {
        if (aSource == null) return;
        aSource.Stop();
        aSource.Clip = incDropClip;
        aSource.Play();
    }

    /// <summary>Sets the clip and plays it.</summary>
    public void SetClipAndPlay(AudioClip audioClip)
    {
        if (aSource == null) return;
        aSource.Clip = audioClip;
        aSource.Play();
    }

    /// <summary>Appends the clip to the list.</summary>
    public void AddToListAudioClip(AudioClip audioClip, List<AudioClip> audioClips) => audioClips.Add(audioClip);

    private AudioClip RandomOf(List<AudioClip> clips) => clips[ran.Next(clips.Count)];

    /// <summary>How far a squish leans to the side of its finger: gently, a finger at the slime's edge is mostly on that side.</summary>
    public const float PanWidth = 0.6f;

    // the slime lies in the middle of the reference screen, about this far to either side
    private const float SlimeHalfWidth = 420f;

    /// <summary>
    /// The pan of the fingers in that phase (all fingers when none is): their mean x across the slime, from
    /// -<see cref="PanWidth"/> (its left edge) to <see cref="PanWidth"/> (its right edge).
    /// </summary>
    public static float FingerPan(TouchPhase phase)
    {
        var touches = Input.Touches;
        float sum = 0, all = 0;
        int n = 0;
        for (int i = 0; i < touches.Count; i++)
        {
            all += touches[i].Position.X;
            if (touches[i].Phase != phase) continue;
            sum += touches[i].Position.X;
            n++;
        }
        if (touches.Count == 0) return 0f;
        float x = n > 0 ? sum / n : all / touches.Count;
        return PanWidth * Math.Clamp((x - Camera.ReferenceWidth / 2f) / SlimeHalfWidth, -1f, 1f);
    }
}
