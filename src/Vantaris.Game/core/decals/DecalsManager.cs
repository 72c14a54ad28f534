using Vantaris.Pooling;
using Vantaris.Services;

namespace Vantaris.Decals;

/// <summary>Keeps a pool of each decal kind and lays decals on request; hit reactions ask it for marks by id.</summary>
public sealed class DecalsManager : Component
{
    /// <summary>Decal templates; their ids are the pool names and must differ.</summary>
    public Decal[] DecalPrefabs = [];

    /// <summary>Copies made of each kind at once, and again each time a pool runs dry.</summary>
    public int DecalCount = 10;

    private readonly Dictionary<string, Decal> decalMap = new(StringComparer.Ordinal);
    private PoolManager? poolManager;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        poolManager = GetComponent<PoolManager>();
        if (poolManager is null)
        {
            Log.Error($"[DecalsManager] No PoolManager on the object! name={Name}");
            return;
        }
        foreach (var template in DecalPrefabs)
        {
            if (template is null) continue;
            poolManager.CreatePool(template.Object, DecalCount, template.Id);
            decalMap[template.Id] = template;
        }
    }

    /// <summary>Lays a decal of kind <paramref name="id"/> at a world position, facing along <paramref name="direction"/>.</summary>
    public void SpawnDecal(string id, Vector3 position, Vector3 direction)
    {
        Log.Info($"[DecalsManager] SpawnDecal id={id}");
        if (!decalMap.ContainsKey(id) || poolManager?.Spawn(id) is not { } copy)
        {
            Log.Info($"[DecalsManager] No decal found for id={id}");
            return;
        }
        copy.SetActive(true);
        copy.GetComponent<Decal>()?.Spawn(this, position, direction);
    }

    /// <summary>Returns a decal whose life is over to its pool.</summary>
    public void OnDecalLifeEnd(Decal decal)
    {
        poolManager?.Release(decal.Object, decal.Id);
        decal.Object.SetActive(false);
    }
}
