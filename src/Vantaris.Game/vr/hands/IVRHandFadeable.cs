namespace Vantaris.Hands;

/// <summary>Something that fades out and in with a hand as its tracking is lost and regained.</summary>
public interface IVRHandFadeable
{
    void FadeOut();

    void FadeIn();
}
