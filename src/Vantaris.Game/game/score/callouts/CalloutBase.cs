namespace Vantaris.Game.Callouts;

/// <summary>A short floating text shown at a world position, removing itself once its lifespan has run out.</summary>
public abstract class CalloutBase : Component
{
    /// <summary>Authored: the key in the callout catalogue.</summary>
    public string Id = "";

    /// <summary>Authored: seconds of game time before the callout removes itself; 0 or less keeps it.</summary>
    public float Lifespan;

    private float elapsedLifespan;

    public abstract void SetText(string text);

    public abstract void SetColor(Color color);

    protected override void Update()
    {
        if (Lifespan <= 0f) return;
        // Tested before this frame's time is added, so a callout shows for at least one frame past its lifespan.
        if (elapsedLifespan > Lifespan)
        {
            SceneObject.Destroy(Object);
            return;
        }
        elapsedLifespan += Time.DeltaTime;
    }
}
