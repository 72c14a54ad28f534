/*
 * Checks what an agent's death gives the player: ammunition from the dropper, and a weapon or
 * crystal from the equipper. The tests put the component on a bare object and call ReactToDie
 * themselves, so no agent has to be killed. Results are read from both hands, because the rewards
 * differ in which hands they reach.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Tests.Crystals;
using Vantaris.Game.Tests.Weapons;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Agents;

public sealed class AgentDeathRewardsTests : GameTest
{
    /// <summary>
    /// Both hands start with 4 bolts and the dropper gives 3. A kill by the left hand's weapon
    /// gives 7 and 4; a kill with no source object gives 7 and 7.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 4)]
    [InlineData(false, 7, 7)]
    public void Ammunition_goes_to_the_killing_weapons_hand_or_to_every_hand_when_the_kill_had_no_weapon(bool byWeapon, int left, int right)
    {
        var rig = new WeaponRig(system => system.weaponList.Weapons.Add(WeaponRig.Template("fan")));
        var dropper = new SceneObject("meteor").AddComponent<AgentDeathAmmoDropper>();
        dropper.ammoId = WeaponRig.AmmoId;
        dropper.count = 3;
        var effect = SceneObject.CreateTemplate("ammo_fx");
        effect.AddComponent<EffectCounter>();
        dropper.dropFX = effect;
        // The counter is static and shared by both rows, so it is set back to zero before the
        // drop.
        EffectCounter.Count = 0;
        Frame();

        dropper.ReactToDie(new DieReactionPayload { SourceObject = byWeapon ? rig.Weapon("fan", WeaponHolder.LeftHand).Object : null });

        Assert.Equal((left, right), (rig.Count(WeaponHolder.LeftHand), rig.Count(WeaponHolder.RightHand)));
        // Three copies of the effect appear in both rows, so their number follows the dropper's
        // count and not the number of hands served.
        Assert.Equal(3, EffectCounter.Count);
    }

    [Fact]
    public void A_dropper_the_spawner_added_without_an_effect_or_an_id_neither_fails_nor_gives()
    {
        var rig = new WeaponRig(system => system.weaponList.Weapons.Add(WeaponRig.Template("fan")));
        var dropper = new SceneObject("meteor").AddComponent<AgentDeathAmmoDropper>();
        dropper.count = 3;
        Frame();

        // Without an ammunition id nothing is given and the count stays at 4. Once the id is set
        // the drop works even though no effect was assigned.
        dropper.ReactToDie(default);
        Assert.Equal(4, rig.Count(WeaponHolder.LeftHand));

        dropper.ammoId = WeaponRig.AmmoId;
        dropper.ReactToDie(default);
        Assert.Equal((7, 7), (rig.Count(WeaponHolder.LeftHand), rig.Count(WeaponHolder.RightHand)));
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    /// <summary>
    /// A weapon id changes only the weapon and leaves the crystal at its default, a crystal id
    /// brings its weapon along, and a disabled equipper leaves both as they were.
    /// </summary>
    [Theory]
    [InlineData(false, "fan", "", "default", "fan")]
    [InlineData(false, "", "fan", "fan", "fan")]
    [InlineData(true, "fan", "fan", "default", "punch")]
    public void The_weapon_equipper_puts_its_crystal_or_weapon_on_both_hands_unless_disabled(bool isDisabled, string weaponId, string crystalId,
        string crystal, string weapon)
    {
        var rig = new CrystalRig();
        var equipper = new SceneObject("boss").AddComponent<AgentDeathWeaponEquipper>();
        equipper.weaponId = weaponId;
        equipper.crystalId = crystalId;
        equipper.IsDisabled = isDisabled;
        // The storages are emptied first, so the 10 fan rounds found in the weapon row must come
        // from the reaction.
        rig.Weapons.System.RemoveAllAmmo();
        Frame();

        equipper.ReactToDie(default);

        // The cast gives the collection expression a type, which foreach cannot infer.
        foreach (var hand in (VRHand[])[VRHand.Left, VRHand.Right]) Assert.Equal((crystal, weapon), rig.On(hand));
        if (weaponId.Length > 0 && !isDisabled) Assert.Equal(10, rig.Fan(WeaponHolder.LeftHand));
    }
}

/// <summary>Counts the copies of its template that come to life.</summary>
public sealed class EffectCounter : Component
{
    public static int Count;

    /// <summary>
    /// Awake runs for a copy that comes to life, so counting here needs no reference to the copies.
    /// </summary>
    protected override void Awake() => Count++;
}
