/*
 * Checks the camera effects for damage and defeat: a textured image and a hit look that flash
 * briefly, and a death look that stays until the game-over window closes. The constructor builds
 * the volumes, the quad, the windows manager and a player that carries the effect, then runs a
 * frame before any test acts. Hits go through the player's hit behaviour, while lost games are
 * handed to the effect directly. Frames are then stepped so the fades can finish.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Tests.Agents.Hits;
using Vantaris.UI.Windows;

namespace Vantaris.Game.Tests.Agents.Health;

public sealed class DamageCameraEffectTests : GameTest
{
    private readonly HitWorld world;
    private readonly DamageCameraEffect effect;
    private readonly PostEffectVolume death;
    private readonly PostEffectVolume hit;
    private readonly MeshRenderer quad;
    private readonly WindowsManager windows;

    public DamageCameraEffectTests()
    {
        world = new HitWorld();
        // Created before the player, so a windows manager exists by the time the effect first
        // runs.
        windows = new SceneObject("windows").AddComponent<WindowsManager>();
        death = new SceneObject("death look").AddComponent<PostEffectVolume>();
        hit = new SceneObject("hit look").AddComponent<PostEffectVolume>();
        quad = new SceneObject("damage quad").AddComponent<MeshRenderer>();
        quad.SharedMaterial = new Material(ShaderKind.Unlit, "damage");
        var player = world.Spawn("player", team: 0, health: 3f, build: obj =>
        {
            var camera = obj.AddComponent<DamageCameraEffect>();
            camera.deathVolume = death;
            camera.hitVolume = hit;
            camera.damageFlashImage = quad;
            camera.damageTextures = [new Texture(1, 1), new Texture(1, 1)];
            // The first value limits the sideways shift and the second the spread in the other
            // direction, as the expected results below show.
            camera.maxDamageFlashImageOffset = new Vector2(0.3f, 0.1f);
        });
        effect = player.GetComponent<DamageCameraEffect>()!;
        Frame();
    }

    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 10f, 0.3f)]
    [InlineData(-10f, 1f, -0.3f)]
    [InlineData(1f, 10f, 0.0378f)]
    public void The_image_moves_sideways_with_the_hits_angle_up_to_its_full_offset_at_45_degrees(float x, float z, float expected)
    {
        // Direction (10, 10) lies at 45 degrees and gives the full 0.3; (-10, 1) lies well beyond
        // it and stays at -0.3. The height of 5 is there to show that it does not spoil the
        // result.
        var offset = effect.CalculateImagePosition(new Vector3(x, 5f, z));
        // The sideways shift comes back in Y, not in X, which only has to stay within 0.1 either
        // way.
        Assert.Equal(expected, offset.Y, 3);
        Assert.InRange(offset.X, -0.1f, 0.1f);
    }

    [Fact]
    public void A_hit_that_leaves_the_player_damaged_flashes_the_image_and_the_hit_look_for_half_a_second()
    {
        // One point off a health of 3 leaves the player damaged but alive.
        effect.Object.GetComponent<HitBehaviour>()!.Hit(new HitReactionPayload { SourceTeam = 1, Damage = 1f, HitType = HitType.Collistion });
        Assert.True(quad.Object.ActiveSelf);
        Assert.True(hit.Weight > 0.9f);
        // Forty frames outlast the half-second flash, so both the quad and the hit look must be
        // gone.
        Frame(40);
        Assert.False(quad.Object.ActiveSelf);
        Assert.Equal(0f, hit.Weight);
    }

    [Theory]
    [InlineData(GameFinishPayload.LossReason.PlayerDead, 1f)]
    [InlineData(GameFinishPayload.LossReason.GiveUp, 0f)]
    public void A_lost_game_fades_in_the_death_look_until_the_game_over_window_closes_but_giving_up_shows_none(
        GameFinishPayload.LossReason reason, float weight)
    {
        effect.HandleGameFinish(new GameFinishPayload(false, reason, null));
        Frame(40);
        Assert.Equal(weight, death.Weight);
        // The callback may be empty after giving up, as no death look then waits for a window;
        // hence the null check.
        windows.OnGameOverWindowClose?.Invoke();
        Frame(40);
        Assert.Equal(0f, death.Weight);
        // The effect must take its handler off again, or old ones would pile up with each lost
        // game.
        Assert.Null(windows.OnGameOverWindowClose);
    }

    [Fact]
    public void The_next_lost_game_darkens_the_view_again_and_waits_for_its_own_window()
    {
        var loss = new GameFinishPayload(false, GameFinishPayload.LossReason.PlayerDead, null);
        // The first round runs the whole cycle to its end, so the second starts from a death look
        // already faded out and a handler already removed.
        effect.HandleGameFinish(loss);
        Frame(40);
        windows.OnGameOverWindowClose?.Invoke();
        Frame(40);

        effect.HandleGameFinish(loss);
        Frame(40);
        Assert.Equal(1f, death.Weight);
        windows.OnGameOverWindowClose?.Invoke();
        Frame(40);
        Assert.Equal(0f, death.Weight);
    }
}
