/*
 * Plays catches, equips, unlocks and drops against a live crystal manager and reads the outcome
 * from both hands. Each test builds a CrystalRig, whose constructor already runs two frames, so
 * with registered hands the default crystal is on both of them before the first assertion. A catch
 * is a crystal from SpawnCrystal passed to EquipCrystal. Results come back through On (crystal id
 * with weapon id), Fan (ammo count), Grabs and the log. Waits are written as 60 frames to the
 * second.
 */
using Vantaris.Crystals;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Crystals;

public sealed class CrystalManagerTests : GameTest
{
    [Fact]
    public void Initialisation_puts_the_default_on_both_hands_and_a_holder_that_registers_later_gets_its_crystal_at_once()
    {
        // The hand objects stay inactive here, so no holder has registered and no instance exists,
        // yet the service already names the default for the hand.
        var rig = new CrystalRig(registerHands: false);
        Assert.Equal((null, null), rig.On(VRHand.Left));
        Assert.Equal("default", rig.Service.GetEquippedCrystalId(VRHand.Left));

        // Activating the parent hand wakes its holder. The right hand stays off, which is why one
        // grab is expected and not two.
        rig.Left.Transform.Parent!.Object.SetActive(true);
        Frame();

        Assert.Equal(("default", "punch"), rig.On(VRHand.Left));
        Assert.Equal((null, null), rig.On(VRHand.Right));
        Assert.Same(rig.Manager.GetEquippedCrystalInstance(VRHand.Left), rig.Left.GrabbedCrystal);
        Assert.Equal(["grab default Left"], rig.Grabs);
    }

    /// <summary>
    /// The rig's start count is 10, so a caught fan gives 10 / 2 = 5. The first two rows bracket
    /// the closeness limit between 0.15 and 0.25 m, and the third puts the hands 2 m apart to show
    /// that a both-handed crystal ignores it.
    /// </summary>
    [Theory]
    [InlineData("fan", 0.15f, "fan", 5, 5)]
    [InlineData("fan", 0.25f, "default", 10, 10)]
    [InlineData("both", 2f, "both", 5, 5)]
    public void A_caught_weapon_crystal_goes_on_both_hands_at_half_the_start_count_when_the_hands_are_close_or_it_is_both_handed(
        string id, float handDistance, string otherCrystal, int rightCount, int leftCount)
    {
        var rig = new CrystalRig();
        rig.Left.Transform.Position = rig.Right.Transform.Position + new Vector3(handDistance, 0f, 0f);
        // With the ammo emptied first, the counts below hold only what the catch itself gave.
        rig.Weapons.System.RemoveAllAmmo();
        var crystal = rig.Manager.SpawnCrystal(id)!;

        rig.Manager.EquipCrystal(crystal, rig.Right, false);

        Assert.Equal((id, "fan"), rig.On(VRHand.Right));
        Assert.Equal(otherCrystal, rig.On(VRHand.Left).crystal);
        Assert.Equal(rightCount, rig.Fan(WeaponHolder.RightHand));
        // A left hand that keeps the default was emptied above and gets no ammo from the catch, so
        // 0 is expected there instead of the row's count.
        Assert.Equal(otherCrystal == "default" ? 0 : leftCount, rig.Fan(WeaponHolder.LeftHand));
    }

    [Fact]
    public void A_timed_crystal_returns_both_hands_to_the_default_and_a_second_catch_restarts_the_time()
    {
        // The callback edits the template before the manager wakes, so the crystals spawned from
        // it carry the 8 second duration.
        var rig = new CrystalRig(r => r.Crystal("fan").EquipDuration = 8f);
        rig.Manager.EquipCrystal(rig.Manager.SpawnCrystal("fan")!, rig.Right, false);
        Frame(60 * 5);
        // Caught at 5 s, the second fan should run out at 5 + 8 = 13 s. The check at 12 s would
        // fail if the first catch's end at 8 s still counted, and the last wait goes two frames
        // past 13 s.
        rig.Manager.EquipCrystal(rig.Manager.SpawnCrystal("fan")!, rig.Right, false);

        Frame(60 * 7);
        Assert.Equal("fan", rig.On(VRHand.Right).crystal);
        Frame(60 * 1 + 2);
        Assert.Equal(("default", "punch"), rig.On(VRHand.Right));
        Assert.Equal(("default", "punch"), rig.On(VRHand.Left));
    }

    [Fact]
    public void A_replaced_crystal_is_destroyed_and_an_effect_only_crystal_leaves_the_hand_as_it_was()
    {
        var rig = new CrystalRig();
        var first = rig.Manager.GetEquippedCrystalInstance(VRHand.Right)!;
        // Drops the grabs noted during start-up, so the empty check below speaks for the gold
        // crystal alone.
        rig.Grabs.Clear();

        rig.Manager.EquipCrystal(rig.Manager.SpawnCrystal("gold")!, rig.Right, false);
        // A frame passes before each liveness check, so a destroy put off to the end of the frame
        // would show as well.
        Frame();
        Assert.True(first.IsAlive());
        Assert.Equal("default", rig.Service.GetEquippedCrystalId(VRHand.Right));
        Assert.Empty(rig.Grabs);

        rig.Manager.EquipCrystal(rig.Manager.SpawnCrystal("fan")!, rig.Right, false);
        Frame();
        Assert.False(first.IsAlive());
        Assert.Contains("[CrystalManager] Unequip crystal=[Crystal Id=default], holder=Right", LinesAt(LogLevel.Info));
    }

    [Fact]
    public void A_hand_that_runs_dry_takes_the_default_back_and_the_other_hand_keeps_its_crystal()
    {
        var rig = new CrystalRig();
        // Equipping each hand by name leaves hand distance out of it, so the two fans are
        // independent.
        rig.Manager.EquipCrystalInstantly(VRHand.Left, "fan");
        rig.Manager.EquipCrystalInstantly(VRHand.Right, "fan");

        // The out-of-ammo callback is called directly, with no shots fired.
        rig.Manager.OnWeaponOutOfAmmo(WeaponHolder.LeftHand);

        Assert.Equal(("default", "punch"), rig.On(VRHand.Left));
        Assert.Equal(("fan", "fan"), rig.On(VRHand.Right));
    }

    [Fact]
    public void Slow_motion_runs_under_its_own_name_for_its_real_time_length()
    {
        var timeObject = new SceneObject("time");
        var time = timeObject.AddComponent<TimeManager>();
        var rig = new CrystalRig();

        rig.Manager.EquipCrystal(rig.Manager.SpawnCrystal("slow")!, rig.Right, false);
        Assert.Equal(0.25f, Time.TimeScale);
        // Four seconds in, the slowdown still holds; two frames past five it is gone. At a scale
        // of 0.25, five seconds of game time would take twenty real ones, so the length must be
        // counted in real time.
        Frame(60 * 4);
        Assert.Equal(0.25f, Time.TimeScale);
        Frame(60 * 1 + 2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(time.IsAlive());
    }

    [Fact]
    public void An_unknown_id_spawns_nothing_and_says_so()
    {
        var rig = new CrystalRig();

        Assert.Null(rig.Manager.SpawnCrystal("nova"));
        rig.Manager.DropCrystal("nova", Vector3.Zero);

        // Spawning and dropping both fail through the same service message, hence two lines. The
        // text is compared whole and must match the log letter for letter.
        Assert.Equal(2, LinesAt(LogLevel.Error).FindAll(line => line == "[CrystalService] Cannot isntantiate crystal! Crystal not found. Id=nova").Count);
        Assert.Empty(rig.Manager.FlyingCrystalPresenters);
    }

    [Fact]
    public void Unlocking_tells_the_listeners_once()
    {
        var rig = new CrystalRig();
        var heard = new List<string>();
        rig.Manager.CrystalUnlockedHandlers.Subscribe(new SceneObject("selector").AddComponent<UnlockJournal>().Into(heard));

        rig.Manager.UnlockCrystal("fan");
        rig.Manager.UnlockCrystal("fan");
        // The default raises no event and does not replace "fan" as the last unlocked id.
        rig.Manager.UnlockCrystal("default");

        Assert.Equal(["fan"], heard);
        Assert.Equal("fan", rig.Manager.UnlockedCrystalId);
    }
}

/// <summary>Writes down the unlocked ids it hears.</summary>
public sealed class UnlockJournal : Component, ICrystalUnlockedHandler
{
    /// <summary>
    /// Starts with a list of its own, so an unlock heard before Into is called does not hit null.
    /// </summary>
    private List<string> heard = [];

    /// <summary>
    /// Keeps the caller's list itself, so the test sees entries as they arrive, and returns the
    /// component so that it can be subscribed in the same expression.
    /// </summary>
    public UnlockJournal Into(List<string> list)
    {
        heard = list;
        return this;
    }

    public void OnCrystalUnlocked(string crystalId) => heard.Add(crystalId);
}

public sealed class CrystalSceneReloadTests : GameTest
{
    [Fact]
    public void The_hands_register_their_holders_with_a_reloaded_manager_and_keep_showing_and_catching()
    {
        var rig = new CrystalRig();
        // Only the manager goes; the hands and their holders live on and have to find the next
        // manager by themselves.
        SceneObject.Destroy(rig.Manager.Object);
        Frame();

        var reloaded = new SceneObject("crystals again");
        // Held inactive until the default id and the catalogue are set, because the manager reads
        // them when it starts.
        reloaded.SetActive(false);
        var manager = reloaded.AddComponent<CrystalManager>();
        manager.DefaultCrystalId = "default";
        manager.CrystalList.Crystals = rig.Manager.CrystalList.Crystals;
        reloaded.SetActive(true);
        Frame();

        foreach (var holder in (CrystalHolder[])[rig.Left, rig.Right])
        {
            // The same holder objects must be registered again, without the test fading the hands
            // in a second time.
            Assert.Same(holder, manager.GetHolder(holder.Hand));
            Assert.Equal("default", manager.GetEquippedCrystalInstance(holder.Hand)?.Id);
            Assert.True(holder.Object.ActiveSelf);
            Assert.True(holder.IsGrabbingEnabled);
        }
    }
}
