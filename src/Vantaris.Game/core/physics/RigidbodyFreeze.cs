namespace Vantaris.Utils.Physics;

/// <summary>Holds a body still and keeps its motion to give back: the stop and resume the physics movers share.</summary>
public struct RigidbodyFreeze
{
    private RigidbodyData saved;

    public bool IsStopped { get; private set; }

    /// <summary>Freezes the body, keeping its motion for <see cref="Resume"/>; a second stop keeps the first snapshot.</summary>
    public void Stop(Rigidbody? body)
    {
        if (body is null || IsStopped) return;
        saved = RigidbodyData.Create(body);
        body.IsKinematic = true;
        IsStopped = true;
    }

    /// <summary>Puts back what the last stop saved; without a stop there is nothing to put back.</summary>
    public void Resume(Rigidbody? body)
    {
        if (body is null || !IsStopped) return;
        body.IsKinematic = false;
        saved.Apply(body);
        IsStopped = false;
    }

    /// <summary>Ends a stop without giving its motion back, for a new flight that sets its own.</summary>
    public void Release(Rigidbody? body)
    {
        if (IsStopped && body is not null) body.IsKinematic = false;
        IsStopped = false;
    }
}
