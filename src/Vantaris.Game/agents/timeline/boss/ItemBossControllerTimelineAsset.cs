using Vantaris.Items;

namespace Vantaris.Game.Agents.Timeline;

/// <summary>A clip that equips an item on one of a boss's holders, or empties the holder.</summary>
public sealed class ItemBossControllerTimelineAsset : BossControllerTimelineAsset
{
    public ItemEquipAction EquipAction = new();

    public override TimelineBehaviour CreateBehaviour() => Prepare(new ItemBossControllerTimelineBehaviour { EquipAction = EquipAction });
}
