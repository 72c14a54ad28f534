using Vantaris.Cameras;
using Vantaris.Game;
using Vantaris.Utils;
using Vantaris.Utils.GameObjects;
using Vantaris.Utils.Lerp;

namespace Vantaris.Crystals;

// Dropping a crystal and sending it to the player, and the list of crystals in flight.
public sealed partial class CrystalManager
{
    /// <summary>The flying-crystal carrier: presenter, collision, area destructor, rigid body and sphere collider.</summary>
    public SceneObject? DropCrystalPrefab;

    /// <summary>Authored; the rules do not read it.</summary>
    public float DropCrystalLerpDuration = 1f;

    /// <summary>Authored; the rules do not read it.</summary>
    public float DropCrystalRotationSpeed = 10f;

    /// <summary>Uniform start scale of the carrier.</summary>
    public float DropCrystalScale = 10f;

    /// <summary>Uniform scale the carrier shrinks to over its flight.</summary>
    public float DropCrystalEndScale = 2f;

    public float DropCrystalScaleMixedReality = 1f;

    /// <summary>Metres per second: an enemy hitting a flying crystal at least this fast destroys it.</summary>
    public float DropCrystalMinCollisionSpeedToDestroy = 1f;

    /// <summary>Metres from the player at which the flight speed is <see cref="DropCrystalSpeedMin"/>.</summary>
    public float DropCrystalDistanceMin = 3f;

    /// <summary>Metres from the player at which the flight speed is <see cref="DropCrystalSpeedMax"/>.</summary>
    public float DropCrystalDistanceMax = 8f;

    /// <summary>Metres per second.</summary>
    public float DropCrystalSpeedMin = 3f;

    /// <summary>Metres per second.</summary>
    public float DropCrystalSpeedMax = 10f;

    /// <summary>Authored; the rules do not read it.</summary>
    public LerpMode DropCrystalSpeedLerp = LerpMode.Linear;

    /// <summary>Degrees: the largest random deviation of the launch direction.</summary>
    public float DropCrystalMaxRandomDirectionAngle = 2f;

    /// <summary>Metres per second: the launch speed in a mixed-reality level.</summary>
    public float DropCrystalSpeedMixedReality = 0.5f;

    public float DropCrystalDragMixedReality = 0.1f;

    public string CrystalMovementStartAudioEvent = "crystal_movement_start";

    public string CrystalMovementStopAudioEvent = "crystal_movement_stop";

    // Metres a drop is brought towards the camera, so it starts within reach of the view.
    private const float DropTowardsCameraDistance = 1f;

    // In drop order; an entry whose object was destroyed counts as absent.
    private readonly List<CrystalPresenter> flyingCrystalPresenters = [];

    /// <summary>The carriers in flight, destroyed ones included until they are removed.</summary>
    public IReadOnlyList<CrystalPresenter> FlyingCrystalPresenters => flyingCrystalPresenters;

    /// <summary>Drops a crystal at a world position and sends it to the player; an unknown id drops nothing.</summary>
    public void DropCrystal(string crystalId, Vector3 dropPosition)
    {
        if (SpawnCrystal(crystalId) is not { } crystal) return;
        crystal.Transform.Position = dropPosition;
        PresentCrystal(crystal, dropPosition);
        if (!hasCoughtCrystalThisGame) this.CoroutineWait(CatchCrystalAudioDelay, PostCatchHint);
    }

    private void PostCatchHint() => gameAudio?.PostEvent(CatchCrystalAudioEventName, Object);

    private void PresentCrystal(Crystal crystal, Vector3 dropPosition)
    {
        if (DropCrystalPrefab is null)
        {
            Log.Error($"[CrystalManager] Cannot present crystal! Missing drop crystal prefab! Id={crystal.Id}");
            SceneObject.Destroy(crystal.Object);
            return;
        }
        var position = dropPosition;
        if (!IsMixedRealityLevel)
        {
            var camera = CameraProvider.MainPosition;
            var toCamera = camera - dropPosition;
            float distance = toCamera.Length();
            position = distance <= DropTowardsCameraDistance ? camera : dropPosition + toCamera / distance * DropTowardsCameraDistance;
        }
        var carrier = SceneObject.Instantiate(DropCrystalPrefab, position, Quaternion.Identity);
        carrier.SetActive(true);
        float scale = IsMixedRealityLevel ? DropCrystalScaleMixedReality : DropCrystalScale;
        carrier.Transform.LocalScale = new Vector3(scale);
        if (carrier.GetComponent<CrystalPresenter>() is not { } presenter)
        {
            Log.Error($"[CrystalManager] Cannot present crystal! The prefab has no presenter! Id={crystal.Id}");
            SceneObject.Destroy(carrier);
            SceneObject.Destroy(crystal.Object);
            return;
        }
        presenter.Init(this, crystal, gameAudio);
        if (carrier.GetComponent<AreaConstrainDestructor>() is { } destructor)
        {
            destructor.Init(GameController.PlayAreaSize);
            destructor.IsKeepingAlive = true;
            destructor.OnBeginDestroy = presenter.Destroy;
        }
        flyingCrystalPresenters.Add(presenter);
        CrystalSpawnHandlers.Invoke((crystal, presenter), static (handler, args) => handler.OnCrystalSpawned(args.crystal, args.presenter));
    }

    /// <summary>Forgets the last carrier in flight that carries this crystal.</summary>
    public void RemoveFlyingCrystal(Crystal crystal)
    {
        for (int i = flyingCrystalPresenters.Count - 1; i >= 0; i--)
        {
            if (flyingCrystalPresenters[i].Crystal != crystal) continue;
            flyingCrystalPresenters.RemoveAt(i);
            return;
        }
    }

    public void DestroyFlyingCrystals()
    {
        foreach (var presenter in flyingCrystalPresenters)
        {
            if (presenter.IsAlive()) SceneObject.Destroy(presenter.Object);
        }
        flyingCrystalPresenters.Clear();
    }
}
