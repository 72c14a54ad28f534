/*
 * Checks the records that describe an agent to spawn: the full AgentSpawnData, the compact
 * LiteAgentSpawnData and the spawn point that holds a full one. The concern throughout is that
 * copies share nothing with their source, so the tests change one side after copying and read the
 * other. They also fix which values survive a conversion and which fall back to defaults.
 */
using Vantaris.Game.Agents;

namespace Vantaris.Game.Tests.Agents.Spawning;

public sealed class AgentSpawnDataTests : GameTest
{
    [Fact]
    public void A_default_record_has_its_documented_values_and_fresh_configurations()
    {
        var first = new AgentSpawnData();
        var second = new AgentSpawnData();
        Assert.Empty(first.Tags);
        Assert.Equal((1f, 1f), (first.Size, first.Mass));
        Assert.Equal((MovementConfig.MovementType.Target, 1f), (first.Movement.Type, first.Movement.Speed));
        Assert.Equal((RotationConfig.RotationType.OverTime, 1f), (first.Rotation.Type, first.Rotation.Speed));
        Assert.Equal((2, 4), (first.Spawn.MinCount, first.Spawn.MaxCount));
        Assert.Equal(1f, first.Damage.Damage);
        // A shared configuration object would let a change to one agent's movement leak into other
        // records.
        Assert.NotSame(first.Movement, second.Movement);
    }

    [Fact]
    public void A_clone_is_independent_and_keeps_every_value_including_enumerations()
    {
        // A field lost in cloning would fall back to its default, so values that differ from it
        // are used, such as Static where a fresh record has OverTime.
        var source = new AgentSpawnData
        {
            Id = "mine",
            InstanceId = "boss-1",
            Tags = ["enemy"],
            Lifespan = 3f,
            IsOpeningBlackhole = true,
            IsMultiplayerIgnored = true,
        };
        source.Rotation.Type = RotationConfig.RotationType.Static;
        source.Position.StartHorizontalAngle = 30f;
        source.Position.StartVerticalAngle = 12f;
        source.Position.Center = PositionConfig.CenterType.Target;
        source.Spawn.Usage = SpawnConfig.UsageType.Disable;
        source.Weapon.Usage = AgentSpawnData.UsageType.Override;
        source.Damage.DamageRadius = 4f;

        var clone = source.Clone();
        clone.Position.HorizontalAngle = 45f;
        // Writes into the array instead of replacing it, because only that shows whether both
        // records hold the same array.
        clone.Tags[0] = "changed";
        clone.Movement.Speed = 9f;

        Assert.Equal(0f, source.Position.HorizontalAngle);
        Assert.Equal(["enemy"], source.Tags);
        Assert.Equal(1f, source.Movement.Speed);
        Assert.Equal(("mine", "boss-1", 3f, true, true), (clone.Id, clone.InstanceId, clone.Lifespan, clone.IsOpeningBlackhole, clone.IsMultiplayerIgnored));
        Assert.Equal(RotationConfig.RotationType.Static, clone.Rotation.Type);
        Assert.Equal((30f, 12f, PositionConfig.CenterType.Target), (clone.Position.StartHorizontalAngle, clone.Position.StartVerticalAngle, clone.Position.Center));
        Assert.Equal(SpawnConfig.UsageType.Disable, clone.Spawn.Usage);
        Assert.Equal(AgentSpawnData.UsageType.Override, clone.Weapon.Usage);
        Assert.Equal(4f, clone.Damage.DamageRadius);
    }

    [Fact]
    public void A_compact_record_becomes_a_full_one_with_default_death_settings()
    {
        var lite = new LiteAgentSpawnData { Id = "dirt-asteroid", Score = 30, BeatCount = 8, Tags = ["enemy"], Actions = [new()] };
        lite.Movement.Speed = 3f;

        var full = lite.ToSpawnData();
        // Changed after the conversion: the full record must keep 3, while the clone taken later
        // picks up 5.
        lite.Movement.Speed = 5f;
        Assert.Equal(("dirt-asteroid", 30, 3f), (full.Id, full.Score.Score, full.Movement.Speed));
        // These come from the defaults of the full record, as the compact one sets nothing for
        // them here.
        Assert.Equal((2, 4, 1f), (full.Spawn.MinCount, full.Spawn.MaxCount, full.Damage.Damage));
        Assert.Equal(("", 0f, false), (full.InstanceId, full.Health, full.IsOpeningBlackhole));

        var copy = lite.Clone();
        // Clone leaves the actions out even though the source has one, so a caller that needs them
        // must carry them over itself.
        Assert.Null(copy.Actions);
        Assert.Equal((8, 5f), (copy.BeatCount, copy.Movement.Speed));

        var source = new AgentSpawnData { Id = "mine" };
        source.Position.HorizontalAngle = 20f;
        copy.FromAgentSpawnData(source);
        // Cleared after the transfer to show that the position was copied and not shared. The full
        // record brings no beat count, so the 8 stays.
        source.Position.HorizontalAngle = 0f;
        Assert.Equal(("mine", 20f, 8), (copy.Id, copy.Position.HorizontalAngle, copy.BeatCount));
    }

    [Fact]
    public void Cloning_a_spawn_point_deep_copies_its_authored_record()
    {
        var template = SceneObject.CreateTemplate("point");
        var point = template.AddComponent<AgentSpawnBehaviour>();
        point.AgentData.Tags = ["enemy"];
        // Set away from the default of 1, so a copy that took the value over would be noticed.
        point.AgentData.Damage.Damage = 7f;
        // Instantiating must build a new record for the copy; with a shared one, editing one spawn
        // point would change the template too.
        var copy = SceneObject.Instantiate(template).GetComponent<AgentSpawnBehaviour>()!;
        Assert.NotSame(point.AgentData, copy.AgentData);
        Assert.Equal(["enemy"], copy.AgentData.Tags);
        // Damage is never authored: every copy starts from the defaults.
        Assert.Equal(1f, copy.AgentData.Damage.Damage);
    }
}
