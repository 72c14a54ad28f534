/*
 * Checks the portals the world container opens for spawns whose record asks for one: when they
 * open and close, which spawns share one, how they are counted and how a game finish clears them.
 * Portalled makes such a spawn, WaveFixture supplies the level, the clock and the portal pool, and
 * the tests read the number of copies out of that pool. At 60 bpm a beat lasts sixty frames, which
 * is what the frame counts here are based on. The constructor hooks a counter to the opening
 * callback, so a shared portal can be told from two openings.
 */
using Vantaris.Game.Tests.Game.Waves;
using Vantaris.World;
using static Vantaris.Game.Tests.Game.Waves.WaveFixture;

namespace Vantaris.Game.Tests.Game.World;

public sealed class WorldContainerTests : GameTest
{
    private readonly WaveFixture fixture;
    private int opened;

    public WorldContainerTests()
    {
        fixture = new WaveFixture();
        fixture.World.OnBlackHoleOpen = () => opened++;
        fixture.Agents.Template("meteor", copies: 4);
        fixture.Agents.Template("saucer", copies: 4);
        // The "env" tag makes this kind scenery, which gets no portal even when its record asks
        // for one.
        fixture.Agents.Template("rock", tags: ["env"]);
    }

    /// <summary>
    /// Spawns made with the default angles lie on one point, so a test changes an angle only when
    /// it wants a second point or a near miss.
    /// </summary>
    private static SceneObject Portalled(string id, int beat, float hor = 30f, float ver = 10f) =>
        Spawn(id, beat, record: r =>
        {
            r.IsOpeningBlackhole = true;
            r.Position.HorizontalAngle = hor;
            r.Position.VerticalAngle = ver;
        });

    /// <summary>
    /// The key is the rounded horizontal angle times 1000 plus the rounded vertical one. 10.5 and
    /// 2.5 go to the even 10 and 2, giving 10002; 11.5 goes up to 12 and -0.5 to 0, giving 12000;
    /// -30 and 10 give -30000 + 10 = -29990.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 2.5f, 10002)]
    [InlineData(-30f, 10f, -29990)]
    [InlineData(11.5f, -0.5f, 12000)]
    [InlineData(10.2f, 10.4f, 10010)]
    public void A_point_is_keyed_by_its_angles_rounded_halves_to_even(float hor, float ver, int id) =>
        Assert.Equal(id, WorldContainer.GetPositionId(hor, ver));

    [Fact]
    public void A_portal_opens_at_the_spawn_point_a_beat_ahead_stays_two_beats_and_closes_in_the_next()
    {
        // The spawn falls on beat 1 * 4 + 1 = 5, so the portal is due on beat 4.
        fixture.Level(Wave(1, Portalled("meteor", beat: 1)));
        fixture.StartGame(bpm: 60f);
        fixture.RunToBeat(4);
        Assert.Equal(1, fixture.OpenPortals);
        Assert.Equal(1, opened);
        Assert.Contains("blackhole_open", fixture.Engine.Posted);
        var portal = fixture.WorldPools.Object.Transform.GetChild(0).Object;
        Assert.True(portal.ActiveSelf);
        Assert.Equal(fixture.Agents.Spawner.CalculatePosition(new() { HorizontalAngle = 30f, VerticalAngle = 10f }, new()),
            portal.Transform.Position);
        // On the opening beat the portal has only begun to grow.
        Assert.True(portal.Transform.LocalScale.X < 0.1f);

        fixture.RunToBeat(5);
        Assert.Single(fixture.Live("meteor"));
        Assert.True(Tween.IsTweening(portal.Transform), "the portal pulses as its agent comes out");
        // Half a beat later the pulse has run out and the portal is back at full size.
        Frame(30);
        Assert.Equal(1f, portal.Transform.LocalScale.X, 3);
        fixture.RunToBeat(7);
        Assert.Equal(1, fixture.OpenPortals);
        fixture.RunToBeat(8);
        // The closing runs between beats 7 and 8; two spare frames let the copy get back into its
        // pool.
        Frame(2);
        Assert.Equal(0, fixture.OpenPortals);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void Spawns_at_one_point_on_following_beats_share_one_portal_that_blends_to_the_second_kind()
    {
        var colors = new BlackHoleColors
        {
            colors = [new() { AgentId = "meteor", Color = Color.Red }, new() { AgentId = "saucer", Color = Color.Blue }],
        };
        colors.Init();
        fixture.World.blackHoleColors = colors;
        // The spawns fall on beats 5 and 6. The portal opens on beat 4 in the first kind's red and
        // has to turn blue for the second without opening again.
        fixture.Level(Wave(1, Portalled("meteor", beat: 1), Portalled("saucer", beat: 2)));
        fixture.StartGame(bpm: 60f);
        fixture.RunToBeat(4);
        var sprite = fixture.WorldPools.Object.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(Color.Red, sprite.Color);
        fixture.RunToBeat(5);
        // Seventy frames are a little over one beat, so this passes the second spawn on beat 6 and
        // leaves time for the blend to end.
        Frame(70);
        Assert.Equal(Color.Blue, sprite.Color);
        Assert.Equal(1, fixture.OpenPortals);
        Assert.Equal(1, opened);
        fixture.RunToBeat(8);
        Frame(2);
        Assert.Equal(0, fixture.OpenPortals);
    }

    [Fact]
    public void Angles_that_round_to_one_id_share_one_portal_which_closes_after_the_later_spawn()
    {
        // 10.2 and 10.4 both round to 10, so with the vertical angle of 10 both spawns have the
        // key 10010.
        fixture.Level(Wave(1, Portalled("meteor", beat: 1, hor: 10.2f), Portalled("meteor", beat: 2, hor: 10.4f)));
        fixture.StartGame(bpm: 60f);
        fixture.RunToBeat(4);
        fixture.RunToBeat(5);
        Assert.Equal(1, fixture.OpenPortals);
        fixture.RunToBeat(8);
        Frame(2);
        Assert.Equal(0, fixture.OpenPortals);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void Scenery_and_a_device_that_is_not_a_headset_open_no_portal()
    {
        fixture.Level(Wave(1, Portalled("rock", beat: 1)));
        fixture.StartGame(bpm: 600f);
        fixture.RunToBeat(6);
        Assert.Equal(0, fixture.OpenPortals);
        // Clears the first fixture's scene, so the second one is tested on its own.
        Runtime.Reset();

        var phone = new WaveFixture(isVRReady: false);
        phone.Agents.Template("meteor");
        var spawner = phone.Level(Wave(1, Portalled("meteor", beat: 1)));
        Assert.Equal(0, spawner.TotalBlackholeCount);
        // The record asks for a portal and the kind is an enemy, so only the missing headset can
        // make this false.
        Assert.False(phone.World.HasAgentBlackHole(new() { Id = "meteor", IsOpeningBlackhole = true }));
    }

    /// <summary>
    /// Ten beats apart exceeds the window of eight, so the point needs a second portal; exactly
    /// eight still falls within it.
    /// </summary>
    [Theory]
    [InlineData(10, 2)]
    [InlineData(8, 1)]
    public void Portals_are_counted_once_for_spawns_of_one_point_within_the_keep_window(int beatsApart, int portals)
    {
        fixture.World.keepBlackHoleBeatCount = 8;
        // The third spawn lies between the other two but asks for no portal, so it must not add to
        // the count.
        var spawner = fixture.Level(Wave(1, Portalled("meteor", beat: 0), Portalled("meteor", beat: beatsApart), Spawn("meteor", 3)));
        Assert.Equal(portals, spawner.TotalBlackholeCount);
    }

    [Fact]
    public void A_game_finish_removes_every_portal_at_once_and_their_pending_closes_release_nothing_twice()
    {
        var gameFX = new SceneObject("game-fx");
        var nonGameFX = new SceneObject("non-game-fx");
        fixture.World.gameFX = gameFX;
        fixture.World.nonGameFX = nonGameFX;
        // Both spawns come on beat 5 but at horizontal angles 30 and -40, so two portals are open
        // at once.
        fixture.Level(Wave(1, Portalled("meteor", beat: 1), Portalled("saucer", beat: 1, hor: -40f)));
        fixture.StartGame(bpm: 60f);
        Assert.False(nonGameFX.ActiveSelf);
        fixture.RunToBeat(5);
        Assert.True(gameFX.ActiveSelf);
        Assert.Equal(2, fixture.OpenPortals);

        fixture.World.HandleGameFinish(new GameFinishPayload());
        Assert.Equal(0, fixture.OpenPortals);
        Assert.False(gameFX.ActiveSelf);
        Assert.True(nonGameFX.ActiveSelf);
        // Five seconds are five beats at this tempo, enough for the closes that were due by beat 8
        // to come round after their portals have gone.
        Frame(60 * 5);
        // With each copy returned once the free count equals the total; a second release of the
        // same portal would break that balance.
        Assert.Equal(fixture.PortalPool.TotalCount, fixture.PortalPool.FreeCount);
    }
}
