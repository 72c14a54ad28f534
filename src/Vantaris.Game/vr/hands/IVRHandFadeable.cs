namespace Vantaris.Hands;

/// <summary>Something that fades out and in with a hand as its tracking is lost and regained.</summary>
public interface IVRHandFadeable
{
    /// <summary>The hand stopped being tracked: fade or hide.</summary>
    void FadeOut();

    /// <summary>The hand is tracked again: fade in or show.</summary>
    void FadeIn();

    /// <summary>Ignore (true) or follow (false) later fades.</summary>
    void DisableFading(bool isDisabled);
}
