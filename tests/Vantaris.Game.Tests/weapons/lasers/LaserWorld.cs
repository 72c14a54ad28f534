using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Tests.Agents.Hits;
using Vantaris.Game.Weapons;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Lasers;

/// <summary>Agents to shoot at and a weapon system holding one laser "laser" on the right hand, shaped by the caller.</summary>
internal sealed class LaserWorld
{
    public readonly HitWorld Agents = new();
    public WeaponRig Rig = null!;
    public ListenerJournal Journal = null!;

    /// <summary><paramref name="build"/> adds components to the laser's template and sets its fields.</summary>
    public LaserWeapon Laser(Action<LaserWeapon>? build = null, Action<WeaponSystem>? system = null)
    {
        Rig = new WeaponRig(weapons =>
        {
            var template = SceneObject.CreateTemplate("laser");
            var laser = template.AddComponent<LaserWeapon>();
            laser.Id = "laser";
            laser.RaycastWidth = 0.1f;
            laser.Data = new WeaponData { AmmoId = WeaponRig.AmmoId, MagazineAmmoCapacity = 100, AmmoCountUse = 1, Damage = 1f };
            template.AddComponent<ListenerJournal>();
            build?.Invoke(laser);
            weapons.weaponList.Weapons.Add(laser);
            system?.Invoke(weapons);
        }, maxCount: 100, startCount: 100);
        Rig.System.EquipWeapon("laser", WeaponHolder.RightHand);
        var equipped = (LaserWeapon)Rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!;
        Journal = equipped.GetComponent<ListenerJournal>()!;
        return equipped;
    }

    /// <summary>An enemy with a sphere collider tagged "Agents" at <paramref name="position"/>.</summary>
    public Agent Enemy(string id, Vector3 position, Action<HitBehaviour>? hit = null, int layer = 0, int team = 1) => Agents.Spawn(id, team, build: obj =>
    {
        obj.Tag = "Agents";
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        hit?.Invoke(obj.GetComponent<HitBehaviour>()!);
    });

    public List<string> HitIds()
    {
        var ids = new List<string>();
        foreach (var (agent, _) in Agents.Hits) ids.Add(agent.Id);
        return ids;
    }

    public static WeaponFirePayload Ahead => new() { WorldPosition = Vector3.Zero, WorldDirection = Vector3.UnitZ };
}
