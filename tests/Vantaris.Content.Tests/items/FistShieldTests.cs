/*
 * Plays the first level on a simulated headset and drives the fist with the F key, reading the
 * results from the player's inventory, the weapon system and the effect bar. Journey steps run in
 * order and advance the game; key changes made between chains take effect in the steps that
 * follow. One test also listens to weapon hits, through the handler this class implements, to
 * learn what a saucer's orb struck. Every test shares the same helpers for the item in a hand, the
 * weapon held and the punches fired.
 */
using Vantaris.Content.Tests.Levels;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.Services;
using Vantaris.UI.HUD;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Content.Tests.Items;

/// <summary>The fist on the simulated headset (F): it raises a shield in each hand, blocks punching while it is held,
/// and opening the hands puts the shields away and gives the punch back.</summary>
public sealed class FistShieldTests : IDisposable, IWeaponMissHitHandler
{
    private readonly FirstLevelHost host = new("fist shield", onHeadset: true);
    /// <summary>
    /// Ids of what the saucer's gun has hit, in order. An entry is null when the target carries no
    /// Agent, so the count still grows for such a hit.
    /// </summary>
    private readonly List<string?> saucerHits = [];

    public void Dispose() => host.Dispose();

    void IWeaponMissHitHandler.OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload)
    {
        if (weapon.Id == EnemyWeapons.SaucerGunId) saucerHits.Add(hitPayload.TargetObject?.GetComponent<Agent>()?.Id);
    }

    void IWeaponMissHitHandler.OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

    private static Inventory PlayerInventory => ServiceLocator.Get<InventoryManager>()!.GetInventory(AgentsManager.PlayerId)!;

    /// <summary>
    /// Null stands for an empty hand, and equally for a holder that is not there.
    /// </summary>
    private static string? ItemIn(string holderId) => PlayerInventory.GetHolder(holderId)?.EquippedItem?.ItemData?.Id;

    private static string? Held(WeaponHolder hand) => ServiceLocator.Get<WeaponSystem>()!.GetEquippedWeapon(hand)?.Id;

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) host.Sandbox.Step();
    }

    private int Punches() => host.ShotsOf(PlayerWeapons.PunchId);

    [Fact]
    public void The_fist_raises_a_shield_in_each_hand_that_blocks_punches_until_the_hands_open()
    {
        host.Journey.Wait("the hands come to rest", 2).Act("the hands are open and punch", () =>
        {
            Assert.Null(ItemIn(ItemHolder.ItemHolderHandLeft));
            Assert.Null(ItemIn(ItemHolder.ItemHolderHandRight));
            // Punches are compared with a count taken just before the click, so shots fired
            // earlier in the level do not matter.
            int before = Punches();
            host.Click(MouseButton.Right);
            Frames(20);
            Assert.Equal(before + 1, Punches());
        });

        // The key stays down through all the steps below until it is set to false.
        host.Input.SetKey(Key.F);
        host.Journey.WaitUntil("F: both hands hold a shield", () =>
                ItemIn(ItemHolder.ItemHolderHandLeft) == PlayerItems.ShieldId && ItemIn(ItemHolder.ItemHolderHandRight) == PlayerItems.ShieldId,
                timeoutSeconds: 1)
            .Act("two shields, each on its own hand and shown", () =>
            {
                var left = PlayerInventory.GetHolder(ItemHolder.ItemHolderHandLeft)!.EquippedItem!;
                var right = PlayerInventory.GetHolder(ItemHolder.ItemHolderHandRight)!.EquippedItem!;
                // Both hands hold the same item id, so only the instances can tell that one shield
                // is not shared between them.
                Assert.NotSame(left, right);
                Assert.True(left.Object.ActiveInHierarchy && right.Object.ActiveInHierarchy);
                // The parent check catches a shield that is equipped in one hand but hangs on the
                // other.
                Assert.Same(PlayerInventory.GetHolder(ItemHolder.ItemHolderHandLeft)!.Transform, left.Transform.Parent);
                Assert.Same(PlayerInventory.GetHolder(ItemHolder.ItemHolderHandRight)!.Transform, right.Transform.Parent);
            })
            .Act("while the fist is held, clicks punch nothing", () =>
            {
                int before = Punches();
                host.Click(MouseButton.Left);
                // Frames are run after each click so that a punch, had one started, would have
                // time to be counted.
                Frames(15);
                host.Click(MouseButton.Right);
                Frames(15);
                Assert.Equal(before, Punches());
                Assert.Equal(PlayerItems.ShieldId, ItemIn(ItemHolder.ItemHolderHandRight));
            });

        host.Input.SetKey(Key.F, false);
        host.Journey.WaitUntil("the hands open: the shields go", () =>
                ItemIn(ItemHolder.ItemHolderHandLeft) is null && ItemIn(ItemHolder.ItemHolderHandRight) is null, timeoutSeconds: 1)
            .Act("and the hands hold the punch and punch again", () =>
            {
                // The weapon can return some frames after the shield has gone, so the hands are
                // given time before they are read.
                Frames(30);
                Assert.Equal(PlayerWeapons.PunchId, Held(WeaponHolder.LeftHand));
                Assert.Equal(PlayerWeapons.PunchId, Held(WeaponHolder.RightHand));
                int before = Punches();
                host.Click(MouseButton.Left);
                Frames(20);
                Assert.Equal(before + 1, Punches());
            });
    }

    [Fact]
    public void The_two_raised_shields_stand_apart_in_view_and_their_effect_bar_ends_when_the_hands_open()
    {
        host.Journey.Wait("the hands come to rest", 2);
        host.Input.SetKey(Key.F);
        // A fixed wait instead of a condition: the plates must be at full size, as a small one
        // would leave a gap between them too easily.
        host.Journey.Wait("F held until both shields have grown", 1)
            .Act("the left shield's plate ends left of where the right one's begins", () =>
            {
                var left = ShieldEdges(ItemHolder.ItemHolderHandLeft);
                var right = ShieldEdges(ItemHolder.ItemHolderHandRight);
                // Screen x grows to the right, so the left plate's greatest x must lie below the
                // right plate's smallest.
                Assert.True(left.Right < right.Left, $"left shield ends at {left.Right} px, right begins at {right.Left} px");
            })
            .Assert("the effect bar counts the shields down", () => Bar.bgImage!.Object.ActiveSelf && Bar.image!.FillAmount > 0f);
        host.Input.SetKey(Key.F, false);
        host.Journey.WaitUntil("the hands open: the shields go", () =>
                ItemIn(ItemHolder.ItemHolderHandLeft) is null && ItemIn(ItemHolder.ItemHolderHandRight) is null, timeoutSeconds: 1)
            .Act("a moment later", () => Frames(5))
            .Assert("the effect bar is empty and hidden", () => Bar.image!.FillAmount == 0f && !Bar.bgImage!.Object.ActiveSelf);
    }

    [Fact]
    public void A_fist_held_on_keeps_its_shields_for_their_time_and_no_longer()
    {
        host.Journey.Wait("the hands come to rest", 2);
        host.Input.SetKey(Key.F);
        host.Journey.WaitUntil("F: both hands hold a shield", () => ItemIn(ItemHolder.ItemHolderHandRight) == PlayerItems.ShieldId, timeoutSeconds: 1)
            .Wait("most of the shield's time", PlayerItems.Duration - 0.5)
            .Assert("both shields still stand", () =>
                ItemIn(ItemHolder.ItemHolderHandLeft) == PlayerItems.ShieldId && ItemIn(ItemHolder.ItemHolderHandRight) == PlayerItems.ShieldId)
            .Wait("past it", 1)
            .Assert("and then both are gone", () =>
                ItemIn(ItemHolder.ItemHolderHandLeft) is null && ItemIn(ItemHolder.ItemHolderHandRight) is null);
    }

    private static EffectProgressBar Bar => ServiceLocator.Get<HUDController>()!.effectProgressBar!;

    /// <summary>The screen's x of the leftmost and rightmost corners of a hand's shield plate.</summary>
    private static (float Left, float Right) ShieldEdges(string holderId)
    {
        var item = PlayerInventory.GetHolder(holderId)!.EquippedItem!;
        var look = item.Object.FindChild("shield look")!.Transform;
        // Starting from the opposite extremes makes the first corner replace both values.
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < 6; i++)
        {
            // Six corners, 60 degrees apart: corner 0 lies at (Radius, 0) and corner 3 at
            // (-Radius, 0) in the plate's own plane.
            float angle = MathF.Tau * i / 6f;
            // Going through the transform brings in the shield's place, turn and current scale, so
            // the edges are those of the plate as it stands now.
            var corner = look.TransformPoint(new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * ShieldLook.Radius);
            float x = Camera.Main!.WorldToScreenPoint(corner).X;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
        return (left, right);
    }

    [Fact]
    public void The_fist_raised_as_a_saucer_fires_blocks_its_orb()
    {
        var journey = host.Journey;
        // Subscribed before any saucer is awaited, so that its first hit is recorded.
        ServiceLocator.Get<WeaponSystem>()!.WeaponMissHitHandlers.Subscribe(this);
        Agent? saucer = null;
        // Everything else is shot down as it comes, so the player lives to meet the saucer.
        journey.WaitUntil("a saucer comes", () =>
        {
            host.ShootEveryEnemy(static agent => agent.Id != SaucerAgents.Saucer);
            saucer = host.LiveEnemies().Find(static agent => agent.Id == SaucerAgents.Saucer);
            return saucer is not null;
        }, timeoutSeconds: 40);
        float health = 0f;
        bool wasFistUp = false;
        journey.WaitUntil("the player watches it, closes the fists when its orb comes, and the orb bursts", () =>
            {
                // Read before the key is set further down, so it tells the state in which the orb
                // struck and not the one chosen for the next frame.
                bool fist = host.Input.IsKeyDown(Key.F) && ItemIn(ItemHolder.ItemHolderHandRight) == PlayerItems.ShieldId;
                // The hit is looked for before health is read again. That keeps the value from the
                // last pass before the impact, which the final assertion compares with.
                if (saucerHits.Count > 0)
                {
                    wasFistUp = fist;
                    return true;
                }
                health = host.PlayerHealth.Health;
                host.ShootEveryEnemy(static agent => agent.Id != SaucerAgents.Saucer);
                var orb = IncomingOrb();
                // F follows the orb: down while one is near, up again when none is, so the
                // shield's limited time is not spent waiting.
                host.Input.SetKey(Key.F, orb is not null);
                // The orb has priority over the saucer, because the view has to face what the
                // shields are to stop.
                if (orb is { } at) host.Aim(at);
                else if (saucer.IsAlive()) host.Aim(saucer!.Transform.Position);
                return false;
            }, timeoutSeconds: 10)
            .Assert("on a shield", () => saucerHits[0] == PlayerItems.ShieldId)
            .Assert("that the held fist raised", () => wasFistUp)
            .Assert("and the player is unhurt", () => host.PlayerHealth.Health == health);
    }

    /// <summary>A saucer's orb in flight within 18 m of the eyes, or null.</summary>
    private Vector3? IncomingOrb()
    {
        var eyes = host.Headset!.Body.HeadPosition;
        foreach (var projectile in Scenes.FindObjects<Projectile>())
        {
            // An orb that has burst may still be in the scene, and counting it would keep the fist
            // closed for nothing.
            if (projectile.Weapon?.Id != EnemyWeapons.SaucerGunId || projectile.HasExploded) continue;
            var position = projectile.Transform.Position;
            // Orbs level with or behind the player are ignored. The first match is returned, which
            // need not be the nearest.
            if (position.Z > 0.5f && Vector3.Distance(position, eyes) < 18f) return position;
        }
        return null;
    }
}
