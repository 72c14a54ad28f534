using System.Diagnostics;
using Vantaris.Content;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Services;

namespace Vantaris.Benchmarks;

/// <summary>Headless frames of the first level with the real content, kept at a load of live enemies and flying shots
/// while enemies are hit, die and are replaced.</summary>
public static class FrameBenchmark
{
    private const int Enemies = 300, Shots = 200;
    // 20 s: the explosion and debris pools grow to the load's size until about 20 s of game time, and those copies are
    // the warm-up's to make. The level still plays to the end of the measured frames.
    private const int WarmUpFrames = 1200;
    private static int MeasuredFrames = 1800;

    private static AllocationTypes? allocationTypes;

    /// <param name="args">Optionally the number of measured frames (1800 by default), then "types" to list on standard
    /// error what the measured frames allocate, by type; the listening itself allocates, so it skews the figures.</param>
    public static int Run(string[] args)
    {
        if (args.Length > 0) MeasuredFrames = int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture);
        if (args.Length > 1 && args[1] == "types") allocationTypes = new AllocationTypes();
        var (sim, alloc, gen2, mean, mix, errors) = Measure(1);
        var (_, _, _, mean4, _, errors4) = Measure(4);
        Program.Report("enemies", Enemies);
        Program.Report("shots", Shots);
        Program.Report("frames", MeasuredFrames);
        Program.Report("sim_p50_ms", Program.Percentile(sim, 0.5));
        Program.Report("sim_p99_ms", Program.Percentile(sim, 0.99));
        Program.Report("sim_max_ms", Program.Percentile(sim, 1.0));
        Program.Report("alloc_bytes_per_frame", alloc);
        Program.Report("gen2_collections", gen2);
        Program.Report("mean_ms", mean);
        Program.Report("mix_ms", mix);
        Program.Report("mean_4x_ms", mean4);
        Program.Report("growth_4x", mean4 / mean);
        Program.Report("log_errors", errors + errors4);
        return 0;
    }

    private static (List<double> Sim, double Alloc, int Gen2, double Mean, double Mix, int Errors) Measure(int load)
    {
        using var host = new GameHost(FirstLevel.Id);
        var load_ = new Load(Enemies * load, Shots * load);
        for (int i = 0; i < WarmUpFrames; i++) load_.Frame(host);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new List<double>(MeasuredFrames);
        int gen2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        // The mix's own work, measured on its thread: beside the frame, not in it.
        var mixed = host.Mix?.MixTime ?? TimeSpan.Zero;
        if (allocationTypes is not null) allocationTypes.Counting = load == 1;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // The driver's spawns, kills and shots are timed and counted: they are the game's own work, as a wave's would be.
            watch.Restart();
            load_.Drive();
            host.Sandbox.Step();
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        if (allocationTypes is not null)
        {
            allocationTypes.Counting = false;
            if (load == 1) allocationTypes.Print();
        }
        double mix = ((host.Mix?.MixTime ?? TimeSpan.Zero) - mixed).TotalMilliseconds / MeasuredFrames;
        double alloc = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / MeasuredFrames;
        gen2 = GC.CollectionCount(2) - gen2;
        double sum = 0;
        foreach (var t in times) sum += t;
        Program.Report($"live_enemies_{load}x", load_.LiveEnemies);
        Program.Report($"live_shots_{load}x", load_.LiveShots);
        Program.Report($"kills_{load}x", load_.Kills);
        host.PrintErrors();
        return (times, alloc, gen2, sum / times.Count, mix, host.ErrorCount);
    }

    /// <summary>Tops the enemies and shots up each frame and kills a few enemies, as a busy wave would.</summary>
    private sealed class Load(int enemies, int shots) : IProjectileFireHandler
    {
        private readonly AgentSpawnData[] records = MakeRecords(enemies);
        private int nextRecord;
        private int fireId;
        private ProjectileWeapon? weapon;
        private AgentSpawner? spawner;
        private AgentsManager? agents;
        private readonly List<Agent> victims = new(64);

        public int LiveShots;
        public int Kills;

        public int LiveEnemies => agents?.GetActiveEnemyCount() ?? 0;

        public void Frame(GameHost host)
        {
            Drive();
            host.Sandbox.Step();
        }

        public void Drive()
        {
            if (spawner is null)
            {
                spawner = ServiceLocator.Get<AgentSpawner>();
                agents = ServiceLocator.Get<AgentsManager>();
                weapon = ServiceLocator.Get<WeaponSystem>()!.GetWeapon(PlayerWeapons.PunchId, WeaponSystem.WeaponHolder.RightHand) as ProjectileWeapon;
                weapon?.ProjectileFireHandlers.Subscribe(this);
            }
            var live = agents!.GetEnemyAgents();
            // A kill a frame per hundred enemies: each brings its death, its score and a replacement.
            victims.Clear();
            for (int i = 0; i < live.Count && victims.Count < Math.Max(1, enemies / 100); i += 7) victims.Add(live[(int)((i + Time.FrameCount) % live.Count)]);
            foreach (var victim in victims) Kill(victim);
            for (int count = agents.GetActiveEnemyCount(); count < enemies; count++)
            {
                spawner!.Spawn(records[nextRecord]);
                nextRecord = (nextRecord + 1) % records.Length;
            }
            // Bolts live 2.5 s unless they hit: fire towards the enemies until the load is in the air.
            for (int i = 0; i < 8 && LiveShots < shots && live.Count > 0; i++)
            {
                var target = live[(fireId * 13) % live.Count].Transform.Position;
                var from = new Vector3(0f, 1.5f, 0f);
                var direction = Vector3.Normalize(target - from + new Vector3(0f, 3f, 0f));
                weapon?.FireProjectile(new WeaponFirePayload { Id = ++fireId, HasId = true, WorldPosition = from, WorldDirection = direction, DesiredWorldDirection = direction, Damage = 1f });
            }
        }

        private void Kill(Agent agent)
        {
            if (agent.GetComponent<HitBehaviour>() is not { IsInit: true } target || agent.GetComponent<HealthBehaviour>() is not { IsDead: false } health) return;
            if (target.Hit(new HitReactionPayload
            {
                SourceTeam = AgentsManager.PlayerTeamIndex,
                SourceObjectId = AgentsManager.PlayerId,
                FireId = ++fireId,
                Damage = health.Health,
                WorldPosition = agent.Transform.Position,
                HitType = HitType.Projectile,
            })) Kills++;
        }

        private static AgentSpawnData[] MakeRecords(int count)
        {
            var records = new AgentSpawnData[count];
            for (int i = 0; i < count; i++)
            {
                records[i] = new AgentSpawnData
                {
                    Id = RockAgents.Meteor,
                    Movement = new MovementConfig { Type = MovementConfig.MovementType.Orbit, Speed = 200f },
                    Position = new PositionConfig { HorizontalAngle = -80f + 160f * ((i * 37) % count) / count, VerticalAngle = 5f + (i * 11) % 40, Distance = 25f + (i * 7) % 30 },
                };
            }
            return records;
        }

        public void OnProjectileFire(Projectile projectile, Weapon weapon) => LiveShots++;

        public void OnProjectileDestroy(Projectile projectile, Weapon weapon) => LiveShots--;

        public void OnProjectileMiss(Projectile projectile, Weapon weapon) { }
    }
}
