/*
 * Plays the effect templates in a Sandbox, a seeded world that moves only when a test steps it,
 * and reads back scales, intensities, particle counts and graded colours. The usual path is to
 * instantiate a template, set its driving property or call its method, step, and then assert,
 * because most components apply their values during a frame. The screen volumes are the exception:
 * they are evaluated directly, without a step. Each test owns its Sandbox and disposes it on
 * leaving.
 */
namespace Vantaris.Content.Tests.Look;

public sealed class EffectLookTests
{
    [Theory]
    [InlineData(ExplosionSize.Small)]
    [InlineData(ExplosionSize.Medium)]
    [InlineData(ExplosionSize.Large)]
    public void An_explosion_bursts_fades_and_plays_whole_again_when_its_pooled_copy_comes_back(ExplosionSize size)
    {
        using var sandbox = new Sandbox(seed: 3);
        var blast = SceneObject.Instantiate(ExplosionLook.Build(size));
        var player = blast.GetComponent<ExplosionPlayer>()!;
        // The systems are fetched once and kept, so the replay below is checked on the same
        // instances that ran dry.
        var systems = blast.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(4, systems.Count);
        sandbox.Step();
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0, $"{s.Object.Name} gave out nothing"));
        Assert.True(player.Flash!.Object.ActiveInHierarchy);
        Assert.True(player.Light!.Intensity > 0f);

        // Three seconds must outlast flash, ring, light and particles at each size, so a longer
        // effect needs a longer wait here.
        sandbox.StepSeconds(3);
        Assert.False(player.Flash.Object.ActiveInHierarchy);
        Assert.False(player.Ring!.Object.ActiveInHierarchy);
        Assert.Equal(0f, player.Light.Intensity);
        Assert.All(systems, s => Assert.Equal(0, s.ParticleCount));

        // Switching the object off and on stands for a trip through the pool. Nothing calls a play
        // method, so the activation alone has to restart the blast.
        blast.SetActive(false);
        blast.SetActive(true);
        sandbox.Step();
        Assert.True(player.Flash.Object.ActiveInHierarchy);
        Assert.True(player.Light.Intensity > 0f);
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0));

        // The replay fades out as the first play did.
        sandbox.StepSeconds(3);
        Assert.False(player.Flash.Object.ActiveInHierarchy);
        Assert.False(player.Ring.Object.ActiveInHierarchy);
        Assert.Equal(0f, player.Light.Intensity);
        Assert.Empty(sandbox.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_frame_of_a_blast_stands_as_its_pose_at_that_age(bool sparks)
    {
        using var sandbox = new Sandbox(seed: 3);
        // Each call makes a separate instance, so posing one copy does not move the other.
        SceneObject Build() => SceneObject.Instantiate(sparks ? ExplosionLook.HitSparks() : ExplosionLook.Build(ExplosionSize.Large));
        var played = Build().GetComponent<ExplosionPlayer>()!;
        var posed = Build().GetComponent<ExplosionPlayer>()!;
        float age = 0f;
        for (int frame = 0; frame < 50; frame++)
        {
            sandbox.Step();
            // The age is summed from the same frame times the player sees. Computing it as frame
            // times step could round differently, and the comparison below is exact.
            age += Time.DeltaTime;
            // The posed copy lives in the stepped scene too, so Pose comes after the step to have
            // the last word on how it looks.
            posed.Pose(age);
            Assert.Equal(Looks(posed), Looks(played));
        }
    }

    /// <summary>
    /// Gathers what a viewer would see into one tuple, so a single equality covers flash, ring and
    /// light. Flash and ring must exist, while a missing light reads as 0, which lets blasts
    /// without one be compared as well.
    /// </summary>
    private static (Vector3, bool, float, Vector3, bool, float, float) Looks(ExplosionPlayer player) => (
        player.Flash!.Transform.LocalScale, player.Flash.Object.ActiveSelf, player.Flash.DrawMaterial!.EmissionIntensity,
        player.Ring!.Transform.LocalScale, player.Ring.Object.ActiveSelf, player.Ring.DrawMaterial!.EmissionIntensity,
        player.Light?.Intensity ?? 0f);

    [Fact]
    public void Bigger_explosions_reach_further()
    {
        // The comparisons are strict, so two sizes sharing one scale fail.
        Assert.True(ExplosionLook.Scale(ExplosionSize.Small) < ExplosionLook.Scale(ExplosionSize.Medium));
        Assert.True(ExplosionLook.Scale(ExplosionSize.Medium) < ExplosionLook.Scale(ExplosionSize.Large));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_portal_opens_by_its_progress_and_takes_the_colours_it_is_given(float progress)
    {
        using var sandbox = new Sandbox(seed: 1);
        var portal = SceneObject.Instantiate(PortalLook.Build());
        var opening = portal.GetComponent<PortalOpening>()!;
        opening.Progress = progress;
        opening.Color = Palette.Red;
        // Progress and Color are only set above; this step gives the component a frame in which to
        // carry them to the disc.
        sandbox.Step();
        float scale = opening.Outer!.Transform.LocalScale.X;
        // The scale must stay above zero even at progress 0, so a shut portal has to be tiny
        // (under 0.01) but not flat zero.
        Assert.True(float.IsFinite(scale) && scale > 0f);
        Assert.Equal(progress, opening.Outer.Color.A, 3);
        Assert.Equal(Palette.Red.R, opening.Outer.Color.R, 3);
        if (progress == 0f) Assert.True(scale < 0.01f, $"shut, the disc is {scale} across");
        if (progress == 1f) Assert.Equal(1f, scale, 3);
        // Halfway, the range reaches past the full size of 1, which leaves room for an opening
        // curve that overshoots before it settles.
        if (progress == 0.5f) Assert.InRange(scale, 0.3f, 1.2f);
    }

    [Fact]
    public void The_health_bar_shows_its_fill_faces_the_eyes_and_reddens_as_it_empties()
    {
        using var sandbox = new Sandbox(seed: 1);
        // The bar is never handed a camera, so the main tag is what lets it find these eyes.
        var eyes = new SceneObject("eyes") { Tag = Camera.MainTag }.AddComponent<Camera>();
        eyes.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var bar = SceneObject.Instantiate(HealthBarLook.Build());
        bar.Transform.Position = new Vector3(3f, 2f, 6f);
        var fill = bar.GetComponent<HealthBarFill>()!;
        fill.Amount = 0.25f;
        sandbox.Step();
        var material = fill.Fill!.Material!;
        Assert.Equal(0.25f, material.Progress);
        // The direction runs from the eyes to the bar, so the bar's Forward must point away from
        // the viewer. A dot product above 0.999 allows about 2.6 degrees of error.
        var toBar = Vector3.Normalize(bar.Transform.Position - eyes.Transform.Position);
        Assert.True(Vector3.Dot(bar.Transform.Forward, toBar) > 0.999f, "the bar's face turns to the eyes");
        Assert.True(material.Color.R > material.Color.G * 2f, $"a quarter full is red, not {material.Color}");

        // An amount beyond full must be clamped: 3 goes in and the material shows 1.
        fill.Amount = 3f;
        sandbox.Step();
        Assert.Equal(1f, material.Progress);
        Assert.Equal(Palette.Gold, HealthBarFill.ColorOf(1f));
    }

    [Fact]
    public void A_score_callout_shows_its_score_rises_fades_and_hides()
    {
        using var sandbox = new Sandbox(seed: 1);
        var callout = SceneObject.Instantiate(ScoreCalloutLook.Build()).GetComponent<ScoreCallout>()!;
        callout.Show(1250, new Vector3(1f, 2f, 5f));
        Assert.Equal("+1250", callout.Label!.Text);
        // At 0.8 of its duration the callout must still show, have risen more than 0.2 from its
        // starting height of 2, and be partly faded. The second wait brings the total to 1.8
        // durations, well past the end.
        sandbox.StepSeconds(callout.Duration * 0.8);
        Assert.True(callout.IsShowing);
        Assert.True(callout.Transform.Position.Y > 2.2f);
        Assert.InRange(callout.Label.Material!.Alpha, 0.01f, 0.99f);
        sandbox.StepSeconds(callout.Duration);
        Assert.False(callout.IsShowing);
        Assert.False(callout.Label.Enabled);

        // Showing again after hiding must switch the label back on. A negative score brings its
        // own sign, so no plus is put before it.
        callout.Show(-50, Vector3.Zero);
        Assert.Equal("-50", callout.Label.Text);
        Assert.True(callout.Label.Enabled);
    }

    [Fact]
    public void The_screen_volumes_start_unseen_and_grade_the_picture_once_raised()
    {
        using var sandbox = new Sandbox(seed: 1);
        var hit = SceneObject.Instantiate(DamageLook.HitVolume()).GetComponent<PostEffectVolume>()!;
        var frost = SceneObject.Instantiate(CometLook.ScreenVolume()).GetComponent<PostEffectVolume>()!;
        var death = SceneObject.Instantiate(DamageLook.DeathVolume()).GetComponent<PostEffectVolume>()!;
        // The three volumes already exist here, so a neutral result shows that none of them grades
        // the picture until its weight is raised.
        Assert.Equal(PostEffects.Neutral, PostEffectVolume.Evaluate(Vector3.Zero));

        hit.Weight = 1f;
        var hurt = PostEffectVolume.Evaluate(Vector3.Zero);
        Assert.True(hurt.Tint.R > hurt.Tint.B && hurt.Vignette > 0.5f);
        // The hit volume goes back to zero first, so the cold tint is read from the frost alone
        // and not from a blend.
        hit.Weight = 0f;
        frost.Weight = 1f;
        var cold = PostEffectVolume.Evaluate(Vector3.Zero);
        Assert.True(cold.Tint.B > cold.Tint.R && cold.Saturation < 1f);
        death.Weight = 1f;
        Assert.True(death.Priority > hit.Priority);
        Assert.All(DamageLook.Splashes(), t => Assert.True(t.GetPixel(t.Width / 2, t.Height / 2).A < 0.1f, "the middle of the view stays clear"));
    }
}
