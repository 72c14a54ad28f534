/*
 * Checks that a planet's explosion responds to health statuses passed straight to its reaction
 * method. Death pushes the piece outward through physics, damage leaves the exploded state alone,
 * and full health returns the piece to its starting place.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;

namespace Vantaris.Game.Tests.Agents.Explosions;

public sealed class PlanetExplosionTests : GameTest
{
    [Fact]
    public void Death_pushes_the_pieces_apart_damage_changes_nothing_and_full_health_puts_them_back()
    {
        var planet = new SceneObject("planet");
        // The planet stays inactive while it is built, so the explosion's fields are set before
        // the planet becomes active.
        planet.SetActive(false);
        var container = new SceneObject("pieces");
        container.Transform.SetParent(planet.Transform);
        var piece = new SceneObject("piece");
        piece.Transform.SetParent(container.Transform);
        piece.Transform.Position = new Vector3(1f, 0f, 0f);
        piece.AddComponent<SphereCollider>().Radius = 0.2f;
        piece.AddComponent<Rigidbody>().UseGravity = false;
        var explosion = planet.AddComponent<PlanetExplosion>();
        explosion.parent = container;
        explosion.force = 200f;
        explosion.radius = 5f;
        planet.SetActive(true);
        Frame();

        explosion.ReactToHealthChange(new HealthChangePayload { Status = HealthBehaviour.HealthStatus.Dead });
        Frame(30);
        // The piece began at X = 1, so passing 1.5 shows the push moved it outward.
        Assert.True(piece.Transform.Position.X > 1.5f);

        explosion.ReactToHealthChange(new HealthChangePayload { Status = HealthBehaviour.HealthStatus.Damaged });
        Assert.True(explosion.HasExploded);
        explosion.ReactToHealthChange(new HealthChangePayload { Status = HealthBehaviour.HealthStatus.Healthy });
        Assert.False(explosion.HasExploded);
        // Compared exactly, because the restore must return the starting position and not one near
        // it.
        Assert.Equal(new Vector3(1f, 0f, 0f), piece.Transform.Position);
    }
}
