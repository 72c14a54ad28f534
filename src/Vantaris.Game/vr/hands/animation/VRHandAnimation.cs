/*
 * Plays a hand's intro on a temporary copy while the real hand's cover is hidden. PlayIntro clones
 * the hand, strips the clone's own tracking and posing components and starts IntroRoutine on the
 * original. That routine hides the clone's knuckles, waits for the palm clip, then for the fingers
 * to grow, and finally brings the real cover back and destroys the clone. The same component sits
 * on both objects, so isClone decides which per-frame work it does: the clone takes its bone poses
 * from SourceHand in LateUpdate.
 */
using System.Collections;
using Vantaris.Utils.Transforms;
using Vantaris.VR;

namespace Vantaris.Hands;

/// <summary>Builds a hand before the player's eyes: a copy plays the palm animation, then grows its fingers knuckle by knuckle.</summary>
public sealed class VRHandAnimation : Component
{
    private const string leftHandBonePrefix = "b_l_";
    private const string rightHandBonePrefix = "b_r_";

    /// <summary>
    /// Each row is a level that grows together, and FingerRoutine plays the rows in this order.
    /// IsKnuckle reads the same table, so a bone added here is both hidden at the start and grown
    /// later.
    /// </summary>
    private static readonly string[][] boneNameSequences =
    [
        ["index1", "middle1", "ring1", "pinky1", "thumb1"],
        ["index2", "middle2", "ring2", "pinky2", "thumb2"],
        ["index3", "middle3", "ring3", "pinky3", "thumb3"],
    ];

    /// <summary>The skeleton a copy mirrors; set on the copy only.</summary>
    public HandSkeleton? SourceHand;

    /// <summary>Seconds of scaled time for each knuckle level.</summary>
    public float KnucleAnimDuration = 1f;

    [RunTime] public Action? OnFinish;
    public Signal OnFinishEvent = new();
    public Signal OnPlayEvent = new();

    private bool isClone;
    private HandSkeleton? customSkeleton;
    private HandWrapper? handWrapper;
    private string currentHandBonePrefix = leftHandBonePrefix;
    private readonly List<Transform> knuckleBuffer = [];

    /// <summary>The bone's full name on this hand.</summary>
    public string GetBoneNameWithPrefix(string boneName) => currentHandBonePrefix + boneName;

    /// <summary>
    /// Hand is read only here, so it must be set before this runs; without a wrapper the left
    /// prefix is used.
    /// </summary>
    protected override void Awake()
    {
        customSkeleton = GetComponent<HandSkeleton>();
        handWrapper = GetComponent<HandWrapper>();
        currentHandBonePrefix = handWrapper?.Hand == VRHand.Right ? rightHandBonePrefix : leftHandBonePrefix;
        ShowPalmCover(false);
    }

    public void ShowCover(bool isShown) => handWrapper?.ShowCover(isShown);

    public void ShowPalmCover(bool isShown) => handWrapper?.IntroAnimation?.Object.SetActive(isShown);

    /// <summary>Starts the intro on this hand; <see cref="OnFinish"/> and <see cref="OnFinishEvent"/> tell its end.</summary>
    public void PlayIntro()
    {
        var copyObject = SceneObject.Instantiate(Object, Transform.Parent, worldPositionStays: true);
        // The copy must take its pose from the original alone: CopyTransform moves the whole hand
        // and LateUpdate the bones.
        Component.Destroy(copyObject.GetComponent<VRHandGestureTranslator>());
        Component.Destroy(copyObject.GetComponent<VRHandTracker>());
        Component.Destroy(copyObject.GetComponent<TrackedHand>());
        // Nobody initialises the copy's wrapper, so it must not take a hand's per-frame step; its cover calls still serve the intro.
        if (copyObject.GetComponent<HandWrapper>() is { } copyWrapper) copyWrapper.Enabled = false;
        var copy = copyObject.GetComponent<VRHandAnimation>()!;
        copy.isClone = true;
        copy.SourceHand = customSkeleton;
        copyObject.AddComponent<CopyTransform>().Target = Transform;
        StartRoutine(IntroRoutine(copy));
    }

    private IEnumerator IntroRoutine(VRHandAnimation copy)
    {
        OnPlayEvent.Invoke();
        ShowCover(false);
        copy.ShowCover(false);
        copy.ShowPalmCover(true);
        copy.HideKnuckles();

        yield return copy.StartRoutine(copy.PalmRoutine());
        // The copy's cover appears only now, with its knuckles already at zero scale, so the palm
        // shows up before the fingers.
        copy.ShowCover(true);
        yield return copy.StartRoutine(copy.FingerRoutine());

        // HandWrapper holds the hide requested above until it gets a requested show, so this call
        // is what brings the real hand back. OnFinish runs before OnFinishEvent.
        ShowCover(true);
        SceneObject.Destroy(copy.Object);
        OnFinish?.Invoke();
        OnFinishEvent.Invoke();
    }

    private void HideKnuckles()
    {
        if (customSkeleton is null) return;
        foreach (var bone in customSkeleton.Bones)
        {
            if (bone is not null && IsKnuckle(bone.Name)) bone.LocalScale = Vector3.Zero;
        }
    }

    private bool IsKnuckle(string boneName)
    {
        // The rest must equal an entry exactly: on a left hand b_l_index2 leaves index2 and
        // matches, while a b_r_ name is turned down at once.
        if (!boneName.StartsWith(currentHandBonePrefix, StringComparison.Ordinal)) return false;
        var rest = boneName.AsSpan(currentHandBonePrefix.Length);
        foreach (var sequence in boneNameSequences)
        {
            foreach (var entry in sequence)
            {
                if (rest.SequenceEqual(entry)) return true;
            }
        }
        return false;
    }

    private IEnumerator PalmRoutine()
    {
        // Without an animation or a clip this ends at once, and the intro moves on to the fingers.
        if (handWrapper?.IntroAnimation is not { } intro || intro.Clips.Length == 0) yield break;
        intro.Play(intro.Clips[0].Name);
        while (intro.IsPlaying) yield return null;
    }

    private IEnumerator FingerRoutine()
    {
        // The duration divides below, so zero or less skips the growth and the intro goes straight
        // on to the real hand.
        if (KnucleAnimDuration <= 0f) yield break;
        foreach (var sequence in boneNameSequences)
        {
            CollectKnuckles(sequence);
            float t = 0f;
            while (t < KnucleAnimDuration)
            {
                // The clamp makes the last step land on the full duration, so a level ends at
                // scale 1 at any frame rate. With a duration of 1, t = 0.25 gives scale 0.5.
                t = Math.Min(t + Time.DeltaTime, KnucleAnimDuration);
                // The square root gives each level its fast start.
                float scale = MathF.Sqrt(t / KnucleAnimDuration);
                foreach (var bone in knuckleBuffer) bone.LocalScale = new Vector3(scale);
                yield return Wait.EndOfFrame;
            }
        }
    }

    private void CollectKnuckles(string[] sequence)
    {
        knuckleBuffer.Clear();
        if (customSkeleton is null) return;
        foreach (var entry in sequence)
        {
            string name = GetBoneNameWithPrefix(entry);
            foreach (var bone in customSkeleton.Bones)
            {
                if (bone is not null && bone.Name == name) knuckleBuffer.Add(bone);
            }
        }
    }

    protected override void Update()
    {
        // A development shortcut; a copy never starts an intro of its own.
        if (!isClone && Input.WasKeyPressed(Key.A)) PlayIntro();
    }

    protected override void LateUpdate()
    {
        // Bones are paired by index, which holds because the copy has the original's skeleton.
        // Scale is left out on purpose, as copying it would undo the growth set by FingerRoutine.
        if (!isClone || customSkeleton is null || SourceHand is null) return;
        var bones = customSkeleton.Bones;
        var source = SourceHand.Bones;
        int count = Math.Min(bones.Length, source.Length);
        for (int i = 0; i < count; i++)
        {
            if (bones[i] is { } bone && source[i] is { } from) bone.SetLocalPositionAndRotation(from.LocalPosition, from.LocalRotation);
        }
    }
}
