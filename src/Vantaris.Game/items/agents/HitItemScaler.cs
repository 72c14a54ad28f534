using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Items.Agents;

/// <summary>Sizes parts of an item by how often it has been hit since it was equipped, from a table of sizes.</summary>
public sealed class HitItemScaler : Component, IHitReactable, IItemEquipable
{
    /// <summary>Authored: the uniform scale for 0, 1, 2… hits; a count past the table keeps the last size shown.</summary>
    public float[] hitSizes = [];

    public Transform[] targets = [];

    private int currentHitCount;

    public int EventPriority => 0;

    public void Equip(string holderId)
    {
        currentHitCount = 0;
        ApplySize();
    }

    public void Unequip()
    {
    }

    public void ReactToHit(HitReactionPayload payload)
    {
        currentHitCount++;
        ApplySize();
    }

    private void ApplySize()
    {
        if (currentHitCount < 0 || currentHitCount >= hitSizes.Length) return;
        float size = hitSizes[currentHitCount];
        foreach (var target in targets)
        {
            if (target is not null) target.LocalScale = new Vector3(size);
        }
    }
}
