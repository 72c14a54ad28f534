/*
 * Collects the payloads of a weapon's shots in firing order, so that a test can inspect them
 * afterwards; hits, misses and stops have empty handlers because the interface demands them.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;

namespace Vantaris.Game.Tests.Weapons;

/// <summary>Writes down every shot its weapon fires.</summary>
public sealed class ShotJournal : Component, IWeaponFireHandler
{
    [RunTime] public List<WeaponFirePayload> Shots = [];

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload) => Shots.Add(payload);

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload) { }

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

    public void OnWeaponStopFire(Weapon weapon) { }
}
