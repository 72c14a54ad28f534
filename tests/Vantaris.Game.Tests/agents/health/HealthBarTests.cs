/*
 * Tests two separate health bar classes that share a name, told apart here by aliases: one drives
 * a flash at low health, the other scales and colours a sprite. A generic helper hangs either kind
 * on a child of a spawned agent and steps a frame. The tests then change the agent's health and
 * read the bar, so they also cover the link from the health behaviour to a bar below it.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Tests.Agents.Hits;
using ProgressHealthBar = Vantaris.Game.Agents.Visuals.HealthBar;
using ShaderHealthBar = Vantaris.Game.Agents.Behaviours.Health.HealthBar;

namespace Vantaris.Game.Tests.Agents.Health;

public sealed class HealthBarTests : GameTest
{
    private readonly HitWorld world;

    public HealthBarTests() => world = new HitWorld();

    // A bar as a child of an agent of the given full health, found through its parent.
    private (HealthBehaviour Health, T Bar) Bar<T>(float health, Action<T>? setUp = null) where T : Component, new()
    {
        // Filled in by the build callback, which runs during the spawn, so it is set by the time
        // the tuple is returned.
        T? bar = null;
        var agent = world.Spawn("rock", health: health, build: obj =>
        {
            var holder = new SceneObject("bar");
            holder.Transform.SetParent(obj.Transform, false);
            bar = holder.AddComponent<T>();
            // Runs before the first frame, so the options are set by the time that frame is
            // stepped.
            setUp?.Invoke(bar);
        });
        Frame();
        return (agent.GetComponent<HealthBehaviour>()!, bar!);
    }

    private static Image FlashImage() => new SceneObject("flash").AddComponent<Image>();

    [Theory]
    [InlineData(2f, 3f, false)]
    [InlineData(1f, 2f, true)]
    public void Low_health_damage_starts_the_flash_and_only_a_heal_above_the_threshold_ends_it(float damagedTo, float healedTo,
        bool stillFlashing)
    {
        var (health, bar) = Bar<ProgressHealthBar>(10f, b => b.flashImage = FlashImage());
        // Takes the health from 10 straight down to the wanted level, for example 10 - 2 = 8
        // damage.
        health.DealDamage(10f - damagedTo, HitType.Projectile);
        Assert.True(bar.IsFlashing);
        health.Regenerate(healedTo - damagedTo);
        // Healing from 2 to 3 ends the flash, while healing from 1 to 2 does not: 2 of 10 still
        // counts as low.
        Assert.Equal(stillFlashing, bar.IsFlashing);
    }

    [Fact]
    public void A_starting_health_of_zero_shows_a_full_bar_and_flashes_on_any_damage()
    {
        var (health, bar) = Bar<ProgressHealthBar>(0f, b => b.flashImage = FlashImage());
        health.DealDamage(-1f, HitType.Projectile);
        health.DealDamage(0.5f, HitType.Projectile);
        // A full health of zero gives nothing to divide by, so the bar must read 1 whatever the
        // current health.
        Assert.Equal(1f, bar.fillAmount);
        Assert.True(bar.IsFlashing);
    }

    [Fact]
    public void A_bar_hiding_on_death_disappears_at_death_and_comes_back_on_restore()
    {
        var (health, bar) = Bar<ProgressHealthBar>(2f, b => b.isHidingOnDeath = true);
        health.Kill();
        Assert.False(bar.Object.ActiveSelf);
        // Called on the bar itself, since it is inactive after the death and has to switch its own
        // object back on.
        bar.Restore();
        Assert.True(bar.Object.ActiveSelf);
        Assert.Equal(1f, bar.fillAmount);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    public void The_shader_bar_hides_for_agents_that_one_hit_kills(float full, bool shown)
    {
        var (health, bar) = Bar<ShaderHealthBar>(full, b => b.isHiddenIfOneHealthOnly = true);
        health.DealDamage(0.5f, HitType.Projectile);
        Assert.Equal(shown, bar.Object.ActiveSelf);
        // With a full health of 2 the bar reads (2 - 0.5) / 2 = 0.75. With 1 it is hidden and its
        // fill stays at 1.
        Assert.Equal(shown ? (full - 0.5f) / full : 1f, bar.fillAmount);
    }

    [Fact]
    public void The_shader_bar_scales_with_its_fill_and_pulses_its_sprite_from_the_update_opacity()
    {
        var (health, bar) = Bar<ShaderHealthBar>(4f, b =>
        {
            var fill = new SceneObject("fill");
            fill.Transform.SetParent(b.Transform, false);
            var sprite = new SceneObject("sprite");
            sprite.Transform.SetParent(fill.Transform, false);
            sprite.AddComponent<SpriteRenderer>();
            b.bar = fill.Transform;
            b.updateColorAlpha = 0.2f;
            // One colour with a minimum of 1, and still the sprite ends up in it at three quarters
            // health.
            b.colors = [new ShaderHealthBar.BarColor { AmountMinValue = 1f, Color = new Color(0f, 1f, 0f, 1f) }];
        });
        health.DealDamage(1f, HitType.Projectile);
        Frame();
        var sprite = bar.bar!.Object.GetComponentInChildren<SpriteRenderer>()!;
        // One point off four leaves 3 / 4, written to the X scale of the fill.
        Assert.Equal(0.75f, bar.bar.LocalScale.X);
        // Just after the hit the opacity is still close to its starting 0.2.
        Assert.True(sprite.Color.A < 0.5f);
        Frame(40);
        // Forty frames later the pulse is over and the opacity is back at the configured colour's
        // 1.
        Assert.Equal(new Color(0f, 1f, 0f, 1f), sprite.Color);
    }
}
