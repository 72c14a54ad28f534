using Vantaris.EngineTools;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Items;
using Vantaris.Items.Agents;

namespace Vantaris.Content;

/// <summary>The bosses' items: the shield bubble a boss raises round itself, which takes the player's shots until they have
/// worn it away.</summary>
public static class BossItems
{
    public const string ShieldId = "boss-shield";

    /// <summary>Hits the shield takes before it falls.</summary>
    public const int ShieldHits = 4;

    /// <summary>Adds the bosses' items to <paramref name="manager"/>'s item list.</summary>
    public static void Build(InventoryManager manager)
    {
        manager.itemList.Items.Add(Shield());
    }

    /// <summary>The shield: an agent of the enemies' side round its holder, whose plates shrink with each hit until it falls.</summary>
    public static ItemData Shield()
    {
        var root = SceneObject.CreateTemplate(ShieldId);
        var equipper = root.AddComponent<ItemEquipper>();
        equipper.isParentingToHolder = true;
        var data = root.AddComponent<ItemData>();
        data.Id = ShieldId;

        var agent = root.AddComponent<Agent>();
        agent.Id = ShieldId;
        agent.Tags = [AgentTags.Shield];
        root.AddComponent<AgentTeamBehaviour>().Team = AgentTemplate.EnemyTeam;
        root.AddComponent<HitBehaviour>().IsFriendlyHitIgnored = true;
        root.Tag = TagNames.Agents;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = BossShieldLook.Radius;
        sphere.IsTrigger = true;

        var look = BossShieldLook.Build();
        look.Transform.SetParent(root.Transform, false);
        root.AddComponent<ItemEquipScaler>().target = look.Transform;
        var plates = look.FindChild(BossShieldLook.PlatesName)!;
        var scaler = root.AddComponent<HitItemScaler>();
        scaler.hitSizes = [1f, 0.8f, 0.6f, 0.4f];
        scaler.targets = [plates.Transform];
        root.AddComponent<HitItemUneqipper>().hitCountToUnequip = ShieldHits;
        var sounds = root.AddComponent<ItemAudioEvents>();
        sounds.equipEvent = BossSounds.BossShieldUp;
        sounds.unequipEvent = BossSounds.BossShieldDown;
        return data;
    }
}
