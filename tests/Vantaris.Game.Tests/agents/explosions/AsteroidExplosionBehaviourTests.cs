/*
 * Checks how an asteroid made of ten separate pieces bursts, and how it is put together again for
 * reuse. The constructor lays the pieces in a row under a container, which is the explosion's
 * parent object. Tests call ReactToDie with a chosen hit point, then look at which pieces are
 * active, where they are and what they hang under. Restore must undo all of this, including
 * effects that are still due.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Tests.Agents.Explosions;

public sealed class AsteroidExplosionBehaviourTests : GameTest
{
    private readonly SceneObject asteroid;
    private readonly List<SceneObject> pieces = [];

    public AsteroidExplosionBehaviourTests()
    {
        asteroid = new SceneObject("asteroid");
        // Kept inactive during assembly, so the explosion becomes active with its pieces and
        // settings already in place.
        asteroid.SetActive(false);
        asteroid.AddComponent<Agent>().Id = "asteroid";
        var container = new SceneObject("pieces");
        container.Transform.SetParent(asteroid.Transform, worldPositionStays: false);
        for (int i = 0; i < 10; i++)
        {
            var piece = new SceneObject($"piece{i}");
            piece.Transform.SetParent(container.Transform, worldPositionStays: false);
            // Piece i sits at x = i * 0.3 - 1.5, so the row runs from -1.5 to 1.2.
            piece.Transform.LocalPosition = new Vector3(i * 0.3f - 1.5f, 0f, 0f);
            // Small enough not to touch: the solver would push touching pieces apart.
            piece.Transform.LocalScale = new Vector3(0.2f);
            piece.AddComponent<BoxCollider>();
            piece.AddComponent<Rigidbody>().UseGravity = false;
            // A destroyed piece is switched off but stays in the scene, which lets ActivePieces
            // count the survivors and Restore bring the others back.
            piece.AddComponent<DestructionBehaviour>().Mode = DestructionBehaviour.ActionMode.Disable;
            pieces.Add(piece);
        }
        var explosion = asteroid.AddComponent<AsteroidExplosionBehaviour>();
        explosion.parent = container;
        explosion.lifespan = 1f;
        asteroid.SetActive(true);
    }

    private AsteroidExplosionBehaviour Explosion => asteroid.GetComponent<AsteroidExplosionBehaviour>()!;

    /// <summary>
    /// Tests that want no piece caught at the hit point pass (0, 50, 0), far from the whole row.
    /// </summary>
    private static DieReactionPayload KillAt(Vector3 point, bool isKillingSpawners = false) => new()
    {
        IsKillingSpawners = isKillingSpawners,
        HitPayload = new HitReactionPayload { WorldPosition = point },
    };

    private int ActivePieces() => pieces.FindAll(piece => piece.ActiveSelf).Count;

    /// <summary>
    /// A quarter of 10 pieces is 2.5, which rounds to the even 2, and 0.35 gives 3.5, which rounds
    /// to the even 4. Rounding halves up would give 3 in the first row.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2)]
    [InlineData(0.35f, 4)]
    [InlineData(1f, 10)]
    public void A_share_of_the_fragments_rounded_half_to_even_is_thrown_and_the_rest_vanish(float share, int thrown)
    {
        Explosion.spawnAmountFactor = share;
        Explosion.ReactToDie(KillAt(new Vector3(0f, 50f, 0f)));
        Assert.Equal(thrown, ActivePieces());
        // The container has been detached from the asteroid, so the thrown pieces no longer follow
        // it or vanish with it.
        Assert.Null(pieces[0].Transform.Parent!.Parent);
    }

    [Fact]
    public void Fragments_at_the_hit_point_vanish_and_a_killing_spawner_hit_leaves_the_asteroid_whole()
    {
        // A hit that kills spawners must leave HasExploded unset, so the ordinary death further
        // down can still burst the same asteroid.
        Explosion.ReactToDie(KillAt(Vector3.Zero, isKillingSpawners: true));
        Assert.Equal(10, ActivePieces());
        Assert.False(Explosion.HasExploded);

        // Pieces 4 and 5 lie within 0.2 of (-0.15, 0, 0).
        Explosion.destroyRadius = 0.2f;
        // Both pieces are 0.15 from this point. The next ones, at -0.6 and 0.3, are 0.45 away, so
        // 8 of the 10 remain.
        Explosion.ReactToDie(KillAt(new Vector3(-0.15f, 0f, 0f)));
        Assert.Equal(8, ActivePieces());
        Assert.False(pieces[4].ActiveSelf || pieces[5].ActiveSelf);
    }

    [Fact]
    public void Thrown_fragments_shrink_and_go_after_their_lifespan()
    {
        Explosion.ReactToDie(KillAt(new Vector3(0f, 50f, 0f)));
        // 240 frames are 4 s, enough for the lifespan of 1 s and the shrinking after it.
        Frame(240);
        Assert.Equal(0, ActivePieces());
        Assert.True(pieces[0].GetComponent<DestructionBehaviour>()!.HasBeenDestroyed);
    }

    [Fact]
    public void Restoring_reassembles_the_pieces_on_the_asteroid_where_it_now_is_and_cancels_their_pending_shrink()
    {
        Explosion.ReactToDie(KillAt(new Vector3(0f, 50f, 0f)));
        // Ten frames are well inside the lifespan of 1 s, so the shrink is still pending when
        // Restore runs.
        Frame(10);
        // Moved after the burst, so pieces put back where they started, rather than on the
        // asteroid, would be noticed.
        asteroid.Transform.Position = new Vector3(0f, 0f, 30f);

        Explosion.Restore();
        // Runs far past the time the shrink was due. Had Restore not cancelled it, the pieces
        // would be small or gone by now.
        Frame(300);

        Assert.Equal(10, ActivePieces());
        Assert.Equal(new Vector3(-1.5f, 0f, 30f), pieces[0].Transform.Position);
        Assert.Equal(new Vector3(0.2f), pieces[9].Transform.LocalScale);
        Assert.Same(asteroid.Transform, pieces[0].Transform.Parent!.Parent);
    }

    [Fact]
    public void A_flying_asteroid_carries_its_pieces_until_it_bursts_and_then_they_fly_apart()
    {
        // The asteroid flies on its own body, as a spawned one does; its pieces' bodies are nested in it.
        var body = asteroid.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Six units a second for 60 frames brings it to about z = -6; the check at -5 leaves some
        // slack.
        body.Velocity = new Vector3(0f, 0f, -6f);
        Frame(60);
        Assert.True(asteroid.Transform.Position.Z < -5f, $"{asteroid.Transform.Position}");
        // Piece 0 must keep its offset of -1.5 from the asteroid: its own nested body may not
        // leave it behind in flight.
        Assert.True(Vector3.Distance(asteroid.Transform.Position + new Vector3(-1.5f, 0f, 0f), pieces[0].Transform.Position) < 0.01f,
            $"{pieces[0].Transform.Position} on an asteroid at {asteroid.Transform.Position}");

        Explosion.force = 50f;
        Explosion.forceRadius = 5f;
        Explosion.ReactToDie(KillAt(new Vector3(0f, 50f, 0f)));
        Frame(30);
        // The ends of the row started at -1.5 and 1.2, so passing -1.6 and 1.3 shows both moving
        // outwards, away from each other.
        Assert.True(pieces[0].Transform.Position.X < -1.6f, $"{pieces[0].Transform.Position}");
        Assert.True(pieces[9].Transform.Position.X > 1.3f, $"{pieces[9].Transform.Position}");
    }
}
