namespace Vantaris.Engine;

/// <summary>The authored content of a timeline clip; it makes the behaviour that acts while the clip plays.</summary>
public abstract class ClipAsset : Asset
{
    public abstract TimelineBehaviour CreateBehaviour();
}
