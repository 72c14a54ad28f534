namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Steps parts of the agent through authored sizes, one step per hit; a restore snaps back to the first.</summary>
public sealed class ScaleOnHitBehaviour : Component, IHitReactable, IRestorable
{
    /// <summary>Uniform local scales; entry n is shown after n hits.</summary>
    public float[] hitSizes = [];

    public Transform?[] targets = [];

    /// <summary>Seconds of each step's tween.</summary>
    public float scaleDuration = 0.5f;

    [RunTime] public int currentHitCount;

    public int EventPriority => 0;

    public void ReactToHit(HitReactionPayload payload)
    {
        currentHitCount++;
        UpdateScale(isInstant: false);
    }

    public void Restore()
    {
        currentHitCount = 0;
        UpdateScale(isInstant: true);
    }

    private void UpdateScale(bool isInstant)
    {
        if (currentHitCount < 0 || currentHitCount >= hitSizes.Length || targets.Length == 0) return;
        float size = hitSizes[currentHitCount];
        var scale = new Vector3(size, size, size);
        foreach (var target in targets)
        {
            if (target is null) continue;
            if (isInstant)
            {
                Tween.Cancel(target);
                target.LocalScale = scale;
            }
            else
            {
                target.ScaleTo(scale, scaleDuration);
            }
        }
    }
}
