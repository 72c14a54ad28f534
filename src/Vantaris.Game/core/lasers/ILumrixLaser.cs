namespace LumrixStudio;

/// <summary>A beam renderer that laser weapons aim, fire and update: it draws from its object to the hit point or far ahead.</summary>
public interface ILumrixLaser
{
    /// <summary>Whether the beam ends on a hit.</summary>
    bool IsHitting { get; set; }

    /// <summary>Where the beam ends when it hits, in world space.</summary>
    Vector3 HitPosition { get; set; }

    /// <summary>The object that carries the renderer.</summary>
    SceneObject GameObject { get; }

    /// <summary>Draws the beam as it stands now.</summary>
    void UpdateLaser();

    /// <summary>Starts a shot.</summary>
    void Fire(bool isHit, Vector3 hitPosition);
}
