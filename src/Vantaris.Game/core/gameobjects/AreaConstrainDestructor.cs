namespace Vantaris.Utils.GameObjects;

/// <summary>Ends its object once it leaves the box of half-extents <see cref="Area"/> around the world origin.</summary>
/// <remarks>The box is open at its faces: a point on a face is outside. Kept alive, it tells its listener every frame
/// the object stays outside.</remarks>
public sealed class AreaConstrainDestructor : Component
{
    /// <summary>Half-extents in metres; the sign of each axis does not matter.</summary>
    public Vector3 Area;

    public bool IsKeepingAlive;

    public Action? OnBeginDestroy { get; set; }

    public void Init(Vector3 area) => Area = area;

    protected override void Update()
    {
        if (Area.ContainsPointAbs(Transform.Position)) return;
        Log.Info($"[AreaContrainDestructor] Destroy name={Name}");
        OnBeginDestroy?.Invoke();
        if (!IsKeepingAlive) SceneObject.Destroy(Object);
    }
}
