using Vantaris.FXSystem;
using Vantaris.Game.Agents;

namespace Vantaris.Rendering;

/// <summary>Makes the materials of newly pooled templates ready to draw while a level loads, so no agent's first
/// appearance waits for its shader or texture.</summary>
/// <remarks>Templates and materials are each handled once for the life of the component, that is once a scene.</remarks>
public sealed class MaterialWarmUpper : Component
{
    private readonly HashSet<int> warmedPrefabIds = [];
    private readonly HashSet<Material> warmedMaterialIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Material> materials = [];
    private AgentsPoolManager? poolManager;

    /// <summary>Hands every waiting material to the renderer to be made ready before the next frame is drawn.</summary>
    public void WarmUpMaterials()
    {
        foreach (var material in materials) RenderWorld.WarmUp(material);
    }

    protected override void Awake()
    {
        poolManager = GetComponent<AgentsPoolManager>();
        if (poolManager is null) return;
        poolManager.OnAgentsPooling += ClearWaiting;
        poolManager.OnObjectPooled += Collect;
        poolManager.OnAgentsPooled += WarmUpMaterials;
    }

    protected override void OnDestroy()
    {
        if (poolManager is null) return;
        poolManager.OnAgentsPooling -= ClearWaiting;
        poolManager.OnObjectPooled -= Collect;
        poolManager.OnAgentsPooled -= WarmUpMaterials;
    }

    private void ClearWaiting() => materials.Clear();

    /// <summary>Queues the materials of the switched-on, enabled renderers of a template seen for the first time.</summary>
    private void Collect(SceneObject template)
    {
        if (!warmedPrefabIds.Add(template.InstanceId)) return;
        foreach (var renderer in ActiveParts.Below<Renderer>(template))
        {
            if (!renderer.Enabled || renderer.SharedMaterial is not { } material) continue;
            if (warmedMaterialIds.Add(material)) materials.Add(material);
        }
    }
}
