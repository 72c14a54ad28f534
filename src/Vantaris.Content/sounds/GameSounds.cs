/*
 * Holds the names of the game's sound events and binds each one to a synthesised effect with its
 * playback settings. Define is the entry point: it sets up the music first, then sends the rest
 * through one of two helpers, Flow for sounds without a place and World for sounds in the world,
 * and ends with BossSounds and DefineArsenal. Loops and the music go straight to AudioEvents,
 * since the helpers take no such settings. Callouts is separate: it only pairs the voice manager's
 * event types with names, so those names still need Define to have a sound.
 */
using Vantaris.Game.VoiceCallouts;

namespace Vantaris.Content;

/// <summary>Every sound event the game posts, each given a synthesised sound of its own: the game flow's fixed names and
/// the names that templates and scene components are authored with.</summary>
/// <remarks>Agent sounds are placed in the world and panned from the listener; the game flow's and the settings' sounds
/// are unplaced, each at a pan of its own.</remarks>
public static class GameSounds
{
    // Names the game flow posts as they are.
    public const string PlayMusic = "play_music";
    /// <summary>
    /// These strings are the keys under which AudioEvents files the sounds, so a poster must use
    /// the same text. They are also compile-time constants: an assembly that refers to one keeps
    /// the old text until it is rebuilt.
    /// </summary>
    public const string StopMusic = "stop_music";
    public const string MenuAmbienceStart = "ui_ambient_menu_start";
    public const string MenuAmbienceStop = "ui_ambient_menu_stop";
    public const string PauseOn = "pause_on";
    public const string PauseOff = "pause_off";
    /// <summary>
    /// The number in each of these three names comes back in Define as the argument of SlowDown, 25
    /// for this one; keep name and argument in step. SlowEnd is the single ending for the three of
    /// them.
    /// </summary>
    public const string SlowTo25 = "stop_time_start_25";
    public const string SlowTo50 = "stop_time_start_50";
    public const string SlowTo75 = "stop_time_start_75";
    public const string SlowEnd = "stop_time_end";
    public const string ResetTempo = "reset_game_tempo";
    public const string SfxMute = "ui_sfx_mute";
    public const string SfxUnmute = "ui_sfx_unmute";
    public const string MusicMute = "ui_music_mute";
    public const string MusicUnmute = "ui_music_unmute";
    /// <summary>
    /// Unlike the names before them, the meteor's three are defined through World, so they sound
    /// from a place in the scene.
    /// </summary>
    public const string MeteorSpawn = "meteor_spawn";
    public const string MeteorHit = "meteor_hit";
    public const string MeteorExplode = "meteor_explode";

    // Names for the authored fields: the stingers, the portal, and each kind's own sounds.
    public const string GameOver = "stinger_game_over";
    /// <summary>
    /// The plain victory and its two-star and three-star versions are separate events; whoever
    /// posts one has to pick by the stars, as nothing here chooses between them.
    /// </summary>
    public const string Victory = "stinger_victory";
    public const string VictoryTwoStars = "stinger_victory_two_stars";
    public const string VictoryThreeStars = "stinger_victory_three_stars";
    public const string PortalOpen = "black_hole_open";

    // The victory window's count-up: a chime for each star as it lights, and the fanfare of a new high score.
    public const string StarOne = "ui_star_1";
    public const string StarTwo = "ui_star_2";
    public const string StarThree = "ui_star_3";
    public const string NewHighScore = "ui_new_high_score";
    /// <summary>
    /// From here the names belong to agents and weapons again, not to the victory window that the
    /// group above begins with.
    /// </summary>
    public const string AgentMove = "agent_move";
    public const string MineSpawn = "mine_spawn";
    public const string MineExplode = "mine_explode";
    public const string GoldHit = "gold_hit";
    public const string GoldExplode = "gold_explode";
    public const string CometSpawn = "comet_spawn";
    /// <summary>
    /// A looping event, as are SaucerHum and MissileLoop: it doesn't end by itself as a one-shot
    /// does, so whatever starts it must also see to its end.
    /// </summary>
    public const string CometLoop = "comet_loop";
    public const string CometImpact = "comet_impact";
    public const string CometWarning = "comet_warning";
    public const string CometFrostOn = "comet_frost_on";
    public const string CometFrostOff = "comet_frost_off";
    public const string DeflectorHit = "deflector_hit";
    public const string DeflectorExplode = "deflector_explode";
    public const string CompositeExplode = "composite_explode";
    public const string PlanetExplode = "planet_explode";
    public const string PlayerHit = "player_hit";
    /// <summary>
    /// The weapon names from here to WeaponAmmoAdded are general ones; the fan, ring, spread and
    /// burst shots further down have firing sounds of their own, so a new shot type can either
    /// share this name or add one.
    /// </summary>
    public const string WeaponFire = "weapon_fire";
    public const string WeaponHit = "weapon_hit";
    public const string WeaponReload = "weapon_reload";
    public const string WeaponOutOfAmmo = "weapon_out_of_ammo";
    public const string WeaponEquip = "weapon_equip";
    public const string WeaponAmmoAdded = "weapon_ammo_added";
    public const string Charging = "charging";
    public const string ChargingCancelled = "charging_cancelled";
    public const string FireFan = "weapon_fire_fan";
    public const string FireRing = "weapon_fire_ring";
    public const string FireSpread = "weapon_fire_spread";
    public const string FireBurst = "weapon_fire_burst";
    public const string EnemyFire = "enemy_fire";
    public const string EnemyShotHit = "enemy_shot_hit";
    public const string SaucerSpawn = "saucer_spawn";
    public const string SaucerHum = "saucer_hum";
    public const string SaucerExplode = "saucer_explode";
    public const string AmmoDrop = "ammo_drop";
    public const string AmmoCharged = "ammo_charged";
    /// <summary>
    /// The flight has a start and a stop event, and each is a short chime of its own, not a loop
    /// that the second one cuts off.
    /// </summary>
    public const string CrystalFlyStart = "crystal_movement_start";
    public const string CrystalFlyStop = "crystal_movement_stop";
    public const string CrystalCatch = "crystal_catch";
    public const string CrystalRelease = "crystal_release";
    public const string CrystalCatchHint = "crystal_catch_hint";
    public const string CrystalSlowMotion = "crystal_slow_motion";
    public const string CrystalHealth = "crystal_health";
    public const string CrystalGold = "crystal_gold";
    public const string CrystalFireworks = "crystal_fireworks";
    public const string ShieldUp = "shield_up";
    public const string ShieldDown = "shield_down";
    public const string ForcefieldUp = "forcefield_up";
    public const string ForcefieldDown = "forcefield_down";
    public const string ForcefieldHit = "forcefield_hit";

    // The radar's detection sounds and the voice callouts, spoken in the voice group.
    public const string RadarDetected = "meteor_detected";
    /// <summary>
    /// The radar's three names are defined in the Ui group; it is the vo_ names below that go to
    /// the Voice group, so the two sets follow different group settings.
    /// </summary>
    public const string RadarClose = "meteor_detected_close";
    public const string RadarIncoming = "radar_incoming_shot";
    /// <summary>
    /// The Callouts table gives this line a Chance of 0.35, while its other lines leave Chance at
    /// the type's default; a common kill thus has a rate of its own.
    /// </summary>
    public const string CalloutKill = "vo_agent_destroyed";
    public const string CalloutCloseKill = "vo_agent_destroyed_near";
    public const string CalloutBoss = "vo_boss_destroyed";
    public const string CalloutPlanetLost = "vo_planet_destroyed";
    public const string CalloutProtectorLost = "vo_protector_destroyed";
    /// <summary>
    /// The side is part of the event, not a setting at the moment of posting: left and right are
    /// two names, each with a fixed pan in Define.
    /// </summary>
    public const string CalloutLeft = "vo_alert_left";
    public const string CalloutRight = "vo_alert_right";

    /// <summary>The voice callouts' table: each line of the manager and the event it speaks.</summary>
    public static VoiceCalloutManager.Callout[] Callouts() =>
    [
        new() { EventType = VoiceCalloutManager.EventType.AgentDestroyed, AudioId = CalloutKill, Chance = 0.35f },
        new() { EventType = VoiceCalloutManager.EventType.AgentDestroyedNearPlayer, AudioId = CalloutCloseKill },
        new() { EventType = VoiceCalloutManager.EventType.BossDestroyed, AudioId = CalloutBoss },
        new() { EventType = VoiceCalloutManager.EventType.PlanetDestroyed, AudioId = CalloutPlanetLost },
        new() { EventType = VoiceCalloutManager.EventType.ProtectorDestroyed, AudioId = CalloutProtectorLost },
        new() { EventType = VoiceCalloutManager.EventType.AlertAgentOnLeft, AudioId = CalloutLeft },
        new() { EventType = VoiceCalloutManager.EventType.AlertAgentOnRight, AudioId = CalloutRight },
    ];

    // The lasers, the beams and the charged ball.
    public const string FireLaser = "weapon_fire_laser";
    public const string FireLaserWide = "weapon_fire_laser_wide";
    public const string FireLaserMulti = "weapon_fire_laser_multi";
    public const string FireLaserChain = "weapon_fire_laser_chain";
    /// <summary>
    /// Not to be confused with BossSounds.LaserHit, which has the key boss_laser_hit; inside
    /// BossSounds the bare name means that one.
    /// </summary>
    public const string LaserHit = "laser_hit";
    public const string LaserChainJump = "laser_chain_jump";
    /// <summary>
    /// Start and end are two one-shot swells around a beam, and PalmBeamHit marks what the beam
    /// touches; none of the three is defined as a loop.
    /// </summary>
    public const string PalmBeamStart = "palm_beam_start";
    public const string PalmBeamEnd = "palm_beam_end";
    public const string PalmBeamHit = "palm_beam_hit";
    public const string DragonbeamFire = "dragonbeam_fire";
    public const string DragonbeamHit = "dragonbeam_hit";
    /// <summary>
    /// Charging and charged are separate events for the beam, and likewise for the ball below, so
    /// the moment of readiness can be heard apart from the build-up.
    /// </summary>
    public const string DragonbeamCharging = "dragonbeam_charging";
    public const string DragonbeamCharged = "dragonbeam_charged";
    public const string DragonballFire = "dragonball_fire";
    public const string DragonballHit = "dragonball_hit";
    public const string DragonballCharging = "dragonball_charging";
    public const string DragonballCharged = "dragonball_charged";

    // The arsenal: its shots, power weapons, reactive enemies and the push-down blast.
    public const string FireHoming = "weapon_fire_homing";
    public const string HomingLocked = "homing_locked";
    /// <summary>
    /// Defined in DefineArsenal as a loop, with a cap of 4 that equals the cap on FireHoming's
    /// launch sound.
    /// </summary>
    public const string MissileLoop = "homing_missile_loop";
    public const string FireLightning = "weapon_fire_lightning";
    public const string LightningStrike = "lightning_strike";
    public const string FirePrism = "weapon_fire_prism";
    public const string FireAutoGun = "weapon_fire_autogun";
    public const string FireBlaster = "weapon_fire_blaster";
    public const string FireSprayer = "weapon_fire_sprayer";
    public const string ShardFire = "volatile_shard_fire";
    public const string SpiteFire = "spite_orb_fire";
    public const string PushDownBlast = "push_down_blast";

    /// <summary>Defines every event above; call once after each engine reset, with the rest of the content.</summary>
    public static void Define()
    {
        // Music goes first, and the order matters to keep: LevelSong.MusicEvent runs at once, as
        // an argument of the next call, so anything it draws on must already be defined by then.
        FirstLevelMusic.Define();
        // The one music: the level's switch picks its song.
        AudioEvents.Define(PlayMusic, LevelSong.MusicEvent());

        // Each recipe call below runs here and now, so the effects are built while Define runs and
        // not when an event is first posted. A sound that names no volume gets 0.7, and one that
        // names no pan sits in the centre.
        Flow(StopMusic, SoundRecipes.PowerDown(), volume: 0.5f);
        Flow(MenuAmbienceStart, SoundRecipes.Shimmer(rising: true), pan: -0.2f, volume: 0.6f);
        Flow(MenuAmbienceStop, SoundRecipes.Shimmer(rising: false), pan: 0.2f, volume: 0.6f);
        // The two pause sounds use the same pair of pitches in opposite order, 660 to 440 and then
        // 440 to 660, with mirrored pans; the mute pairs, shields and forcefields below are built
        // on the same idea, so edit both halves together.
        Flow(PauseOn, SoundRecipes.TwoTone(660f, 440f, Wave.Triangle, "pause on"), pan: -0.1f);
        Flow(PauseOff, SoundRecipes.TwoTone(440f, 660f, Wave.Triangle, "pause off"), pan: 0.1f);
        Flow(SlowTo25, SoundRecipes.SlowDown(25f));
        Flow(SlowTo50, SoundRecipes.SlowDown(50f));
        Flow(SlowTo75, SoundRecipes.SlowDown(75f));
        Flow(SlowEnd, SoundRecipes.SpeedUp());
        Flow(ResetTempo, SoundRecipes.Tick(), volume: 0.3f);
        // The four mute sounds name the Ui group, as Flow would otherwise put them in Sfx, the
        // very group of sounds that the effects switch speaks of. Effects sit at pan 0.3 and music
        // at -0.3, which tells the two switches apart by ear.
        Flow(SfxMute, SoundRecipes.TwoTone(990f, 740f, Wave.Square, "effects off"), pan: 0.3f, group: AudioGroup.Ui);
        Flow(SfxUnmute, SoundRecipes.TwoTone(740f, 990f, Wave.Square, "effects on"), pan: 0.3f, group: AudioGroup.Ui);
        Flow(MusicMute, SoundRecipes.TwoTone(587f, 392f, Wave.Sine, "music off"), pan: -0.3f, group: AudioGroup.Ui);
        Flow(MusicUnmute, SoundRecipes.TwoTone(392f, 587f, Wave.Sine, "music on"), pan: -0.3f, group: AudioGroup.Ui);

        // Defeat walks down, 392 to 196, an octave in four notes. The victories below walk up, and
        // each longer one begins with all the notes of the shorter: three notes, then four, then
        // six.
        Flow(GameOver, SoundRecipes.Stinger("game over", [392f, 311f, 261.6f, 196f], Wave.Saw, 0.22f, 1.4f));
        Flow(Victory, SoundRecipes.Stinger("victory", [329.6f, 392f, 493.9f], Wave.Square, 0.12f, 1f));
        Flow(VictoryTwoStars, SoundRecipes.Stinger("victory two stars", [329.6f, 392f, 493.9f, 659.3f], Wave.Square, 0.11f, 1.2f));
        Flow(VictoryThreeStars,
            SoundRecipes.Stinger("victory three stars", [329.6f, 392f, 493.9f, 659.3f, 784f, 987.8f], Wave.Square, 0.09f, 1.5f));
        // The stars go from left to right, pan -0.25, 0 and 0.25, and rise in pitch from 1046.5
        // over 1174.7 to 1568, so the count can be heard as well as seen.
        Flow(StarOne, SoundRecipes.Chime("star one", 1_046.5f), pan: -0.25f, volume: 0.6f, group: AudioGroup.Ui);
        Flow(StarTwo, SoundRecipes.Chime("star two", 1_174.7f), volume: 0.6f, group: AudioGroup.Ui);
        Flow(StarThree, SoundRecipes.Chime("star three", 1_568f), pan: 0.25f, volume: 0.6f, group: AudioGroup.Ui);
        Flow(NewHighScore, SoundRecipes.Stinger("new high score", [523.3f, 659.3f, 784f, 1_046.5f], Wave.Triangle, 0.1f, 1.1f),
            group: AudioGroup.Ui);

        // Caps and jitter follow how often a sound comes. Arrivals get 4 instances and no jitter,
        // while hits and explosions get 6 with jitter, so that a rapid series doesn't repeat one
        // identical sample.
        World(MeteorSpawn, SoundRecipes.Approach(), volume: 0.55f, instances: 4);
        World(MeteorHit, SoundRecipes.RockHit(), instances: 6, jitter: true);
        World(MeteorExplode, SoundRecipes.Boom("meteor explode", 0.5f), instances: 6, jitter: true);
        World(PortalOpen, SoundRecipes.PortalOpen(), volume: 0.6f, instances: 4);
        World(AgentMove, SoundRecipes.Whoosh(), volume: 0.5f, instances: 4, jitter: true);
        World(MineSpawn, SoundRecipes.MineChirp(), volume: 0.6f, instances: 3);
        World(MineExplode, SoundRecipes.Boom("mine explode", 1f), instances: 4, jitter: true);
        World(GoldHit, SoundRecipes.Chime("gold hit", 1_318.5f), instances: 4, jitter: true);
        World(GoldExplode, SoundRecipes.CoinShower(), instances: 3);
        World(CometSpawn, SoundRecipes.IceShimmer(), instances: 2);
        // Written out in full because World has no parameter for a loop. That also skips World's
        // Near of 3 and its jitter settings, so those stay at SoundDefinition's own defaults here.
        AudioEvents.Define(CometLoop, new SoundDefinition { Effect = SoundRecipes.IceHiss(), Loop = true, Volume = 0.45f, Far = 60f, MaximumInstances = 3 });
        World(CometImpact, SoundRecipes.IceCrash(), instances: 2);
        // An alarm and not an effect in the scene: unplaced, so distance can't fade it, and in the
        // Voice group with the spoken alerts.
        Flow(CometWarning, SoundRecipes.Warning(), group: AudioGroup.Voice, volume: 0.7f);
        Flow(CometFrostOn, SoundRecipes.Freeze(on: true), pan: -0.15f);
        Flow(CometFrostOff, SoundRecipes.Freeze(on: false), pan: 0.15f);
        World(DeflectorHit, SoundRecipes.ShieldPing(), instances: 4, jitter: true);
        World(DeflectorExplode, SoundRecipes.Shatter(), instances: 3);
        World(CompositeExplode, SoundRecipes.Boom("composite explode", 1.4f), instances: 2);
        // Boom's second argument grows with what blows up: 0.5 for a meteor, 0.8 for a saucer, 1
        // for a mine, 1.4 for a composite and 2.6 here. The planet also reaches 300 instead of 80,
        // with one instance at a time.
        World(PlanetExplode, SoundRecipes.Boom("planet explode", 2.6f), instances: 1, far: 300f);
        // Unplaced because the listener is the one being hit, and at 0.8 louder than Flow's
        // default of 0.7.
        Flow(PlayerHit, SoundRecipes.PlayerHit(), volume: 0.8f);

        // Weapon sounds start close to the player, so their reach is short: 20 for shots, 10 for
        // handling such as reloading and equipping. Hits happen out at the target and keep the
        // default of 80.
        World(WeaponFire, SoundRecipes.Zap(), volume: 0.6f, instances: 6, jitter: true, far: 20f);
        World(WeaponHit, SoundRecipes.Spark(), volume: 0.55f, instances: 6, jitter: true);
        World(WeaponReload, SoundRecipes.Clack("reload", 880f), volume: 0.35f, instances: 2, far: 10f);
        World(WeaponOutOfAmmo, SoundRecipes.Dry(), volume: 0.5f, instances: 2, far: 10f);
        World(WeaponEquip, SoundRecipes.Clack("equip", 660f), volume: 0.45f, instances: 2, far: 10f);
        World(WeaponAmmoAdded, SoundRecipes.Clack("ammo added", 1_175f), volume: 0.45f, instances: 2, far: 10f);
        // One instance at a time, so a second charge can't pile onto the first; cancelling uses
        // the same recipe with the direction turned round.
        World(Charging, SoundRecipes.Charge(rising: true), volume: 0.5f, instances: 1, far: 10f);
        World(ChargingCancelled, SoundRecipes.Charge(rising: false), volume: 0.45f, instances: 1, far: 10f);
        World(FireFan, SoundRecipes.Swish(), volume: 0.55f, instances: 4, jitter: true, far: 20f);
        World(FireRing, SoundRecipes.Warble(), volume: 0.5f, instances: 4, jitter: true, far: 20f);
        World(FireSpread, SoundRecipes.Blast(), volume: 0.6f, instances: 4, jitter: true, far: 20f);
        World(FireBurst, SoundRecipes.Rattle(), volume: 0.5f, instances: 4, jitter: true, far: 20f);

        World(EnemyFire, SoundRecipes.EnemyShot(), volume: 0.6f, instances: 4, jitter: true);
        // The effect is the ring of a blocked shot, which is why it reaches only 20, like the
        // sounds at the player's hands, and not the 80 of the enemy's own fire.
        World(EnemyShotHit, SoundRecipes.Chime("shield block", 880f), volume: 0.6f, instances: 4, jitter: true, far: 20f);
        World(SaucerSpawn, SoundRecipes.SaucerArrive(), volume: 0.55f, instances: 3);
        // Past World for the loop's sake, as with CometLoop. The cap of 3 equals that of the
        // saucer's arrival and explosion, and the volume of 0.3 keeps a lasting hum below the
        // one-shots.
        AudioEvents.Define(SaucerHum, new SoundDefinition { Effect = SoundRecipes.SaucerHum(), Loop = true, Volume = 0.3f, Far = 60f, MaximumInstances = 3 });
        World(SaucerExplode, SoundRecipes.Boom("saucer explode", 0.8f), instances: 3, jitter: true);
        World(AmmoDrop, SoundRecipes.Chime("ammo drop", 1_396.9f), volume: 0.4f, instances: 3, jitter: true);
        Flow(AmmoCharged, SoundRecipes.Clack("ammo charged", 1_568f), pan: 0.1f, volume: 0.5f);

        // The departure is heard from farther off than the arrival, 40 against 10, since a crystal
        // sets out far away and ends up near.
        World(CrystalFlyStart, SoundRecipes.Chime("crystal flies", 2_093f), volume: 0.45f, instances: 3, far: 40f);
        World(CrystalFlyStop, SoundRecipes.Chime("crystal arrives", 1_760f), volume: 0.35f, instances: 3, far: 10f);
        // Catching climbs to 1568, releasing falls from 1568 to 1046.5, and the hint below plays
        // the release's two pitches in reverse, so the three belong together by pitch.
        Flow(CrystalCatch, SoundRecipes.Stinger("crystal catch", [784f, 1_174.7f, 1_568f], Wave.Triangle, 0.05f, 0.45f), pan: 0.05f);
        Flow(CrystalRelease, SoundRecipes.TwoTone(1_568f, 1_046.5f, Wave.Sine, "crystal release"), pan: -0.05f, volume: 0.45f);
        Flow(CrystalCatchHint, SoundRecipes.TwoTone(1_046.5f, 1_568f, Wave.Sine, "catch hint"), pan: 0.2f, group: AudioGroup.Voice, volume: 0.5f);
        Flow(CrystalSlowMotion, SoundRecipes.SlowDown(30f), pan: -0.1f, volume: 0.6f);
        Flow(CrystalHealth, SoundRecipes.Stinger("crystal health", [523.3f, 659.3f, 784f, 1_046.5f], Wave.Sine, 0.06f, 0.6f), pan: -0.15f);
        Flow(CrystalGold, SoundRecipes.Chime("crystal gold", 1_975.5f), pan: 0.15f, volume: 0.6f);
        Flow(CrystalFireworks, SoundRecipes.Boom("crystal fireworks", 1.8f), volume: 0.7f);
        // The shield's two pitches, 523.3 and 784, lie a fifth apart, the forcefield's 392 and 784
        // an octave. With pans of 0.1 and -0.1 the two protections stay distinct though they share
        // a top note.
        Flow(ShieldUp, SoundRecipes.TwoTone(523.3f, 784f, Wave.Triangle, "shield up"), pan: 0.1f, volume: 0.4f);
        Flow(ShieldDown, SoundRecipes.TwoTone(784f, 523.3f, Wave.Triangle, "shield down"), pan: 0.1f, volume: 0.4f);
        Flow(ForcefieldUp, SoundRecipes.TwoTone(392f, 784f, Wave.Sine, "forcefield up"), pan: -0.1f, volume: 0.5f);
        Flow(ForcefieldDown, SoundRecipes.TwoTone(784f, 392f, Wave.Sine, "forcefield down"), pan: -0.1f, volume: 0.5f);
        World(ForcefieldHit, SoundRecipes.Chime("forcefield hit", 660f), volume: 0.6f, instances: 4, jitter: true, far: 20f);

        // Kept quiet, 0.35 to 0.45, and in the Ui group, so radar pings stay under the callouts
        // that follow at 0.5 to 0.6 in the Voice group.
        Flow(RadarDetected, SoundRecipes.RadarPing(), pan: 0.05f, volume: 0.35f, group: AudioGroup.Ui);
        Flow(RadarClose, SoundRecipes.RadarClose(), pan: -0.05f, volume: 0.4f, group: AudioGroup.Ui);
        Flow(RadarIncoming, SoundRecipes.RadarIncoming(), volume: 0.45f, group: AudioGroup.Ui);
        Flow(CalloutKill, SoundRecipes.CalloutKill(), pan: 0.1f, volume: 0.5f, group: AudioGroup.Voice);
        Flow(CalloutCloseKill, SoundRecipes.CalloutCloseKill(), pan: -0.1f, volume: 0.55f, group: AudioGroup.Voice);
        Flow(CalloutBoss, SoundRecipes.CalloutBoss(), volume: 0.6f, group: AudioGroup.Voice);
        Flow(CalloutPlanetLost, SoundRecipes.CalloutPlanetLost(), volume: 0.6f, group: AudioGroup.Voice);
        Flow(CalloutProtectorLost, SoundRecipes.CalloutProtectorLost(), volume: 0.6f, group: AudioGroup.Voice);
        // An alert sounds from the side the enemy is on.
        Flow(CalloutLeft, SoundRecipes.CalloutSide(isLeft: true), pan: -0.5f, volume: 0.55f, group: AudioGroup.Voice);
        // The pan mirrors CalloutLeft's -0.5. Sound and side are fixed together here, so swapping
        // the flag without the pan would announce one side from the other.
        Flow(CalloutRight, SoundRecipes.CalloutSide(isLeft: false), pan: 0.5f, volume: 0.55f, group: AudioGroup.Voice);

        World(FireLaser, SoundRecipes.Lance(), volume: 0.55f, instances: 4, jitter: true, far: 20f);
        World(FireLaserWide, SoundRecipes.Sheet(), volume: 0.55f, instances: 3, jitter: true, far: 20f);
        World(FireLaserMulti, SoundRecipes.RayFan(), volume: 0.5f, instances: 3, jitter: true, far: 20f);
        // The jump between targets uses the same recipe with half the figure, 0.09 against 0.18,
        // so it sounds like a smaller piece of the shot.
        World(FireLaserChain, SoundRecipes.Crackle("chain laser", 0.18f), volume: 0.55f, instances: 3, jitter: true, far: 20f);
        World(LaserHit, SoundRecipes.Sizzle(), volume: 0.5f, instances: 6, jitter: true);
        World(LaserChainJump, SoundRecipes.Crackle("chain jump", 0.09f), volume: 0.5f, instances: 6, jitter: true);
        // Start and end share the figure 180 and differ in the rising flag, so a change to one
        // needs the same change in the other.
        World(PalmBeamStart, SoundRecipes.BeamSwell("palm beam start", 180f, rising: true), volume: 0.55f, instances: 2, far: 20f);
        World(PalmBeamEnd, SoundRecipes.BeamSwell("palm beam end", 180f, rising: false), volume: 0.45f, instances: 2, far: 20f);
        World(PalmBeamHit, SoundRecipes.Burn(), volume: 0.5f, instances: 4, jitter: true);
        // The beam is tuned around 110: gathering and firing both take it, and the charged
        // signal's 220 and 440 are one and two octaves above. The ball gathers at 165 instead,
        // which keeps the two charges apart.
        World(DragonbeamCharging, SoundRecipes.Gather("dragonbeam gather", 110f, 1f), volume: 0.5f, instances: 1, far: 10f);
        World(DragonbeamCharged, SoundRecipes.Stinger("dragonbeam charged", [220f, 329.6f, 440f], Wave.Saw, 0.04f, 0.5f), volume: 0.5f,
            instances: 1, far: 10f);
        World(DragonbeamFire, SoundRecipes.BeamSwell("dragonbeam fire", 110f, rising: true), volume: 0.65f, instances: 1, far: 20f);
        World(DragonbeamHit, SoundRecipes.Boom("dragonbeam hit", 0.7f), volume: 0.55f, instances: 3, jitter: true);
        World(DragonballCharging, SoundRecipes.Gather("dragonball gather", 165f, 1f), volume: 0.5f, instances: 1, far: 10f);
        World(DragonballCharged, SoundRecipes.Stinger("dragonball charged", [261.6f, 392f, 523.3f], Wave.Triangle, 0.05f, 0.5f),
            volume: 0.5f, instances: 1, far: 10f);
        World(DragonballFire, SoundRecipes.Launch(), volume: 0.65f, instances: 2, far: 20f);
        // Names a pitch of 700 where the chain laser and its jumps leave Crackle at its default,
        // so the ball's strikes don't pass for a chain laser.
        World(DragonballHit, SoundRecipes.Crackle("dragonball strike", 0.14f, pitch: 700f), volume: 0.5f, instances: 6, jitter: true);

        // The bosses' events come back through World, which is why that helper is internal. Define
        // already covers them and the arsenal, so a caller shouldn't run BossSounds.Define a
        // second time.
        BossSounds.Define();
        DefineArsenal();
    }

    /// <summary>
    /// Registers the shots, power weapons, reactive enemies and push-down blast. It runs only as
    /// the last step of Define, so a new arsenal name added above needs its line here.
    /// </summary>
    private static void DefineArsenal()
    {
        World(FireHoming, SoundRecipes.MissileLaunch(), volume: 0.55f, instances: 4, jitter: true, far: 20f);
        // The lock is told to the player and so has no place, while the launch above and the
        // missile's loop below sound from where they happen.
        Flow(HomingLocked, SoundRecipes.LockOn(), pan: 0.1f, volume: 0.45f);
        AudioEvents.Define(MissileLoop, new SoundDefinition { Effect = SoundRecipes.MissileHiss(), Loop = true, Volume = 0.25f, Far = 30f, MaximumInstances = 4 });
        World(FireLightning, SoundRecipes.OrbCrackle(), volume: 0.55f, instances: 4, jitter: true, far: 20f);
        World(LightningStrike, SoundRecipes.Thunderclap(), volume: 0.6f, instances: 4, jitter: true);
        World(FirePrism, SoundRecipes.Prism(), volume: 0.5f, instances: 4, jitter: true, far: 20f);
        World(FireAutoGun, SoundRecipes.Clack("autogun", 1_318.5f), volume: 0.4f, instances: 6, jitter: true, far: 20f);
        World(FireBlaster, SoundRecipes.BlasterBoom(), volume: 0.6f, instances: 3, jitter: true, far: 20f);
        // The quietest shot, 0.25, though it may overlap six times: a stream of sprays adds up,
        // and a higher volume would do so six times over.
        World(FireSprayer, SoundRecipes.Spritz(), volume: 0.25f, instances: 6, jitter: true, far: 20f);
        World(ShardFire, SoundRecipes.Crack(), volume: 0.55f, instances: 4, jitter: true);
        World(SpiteFire, SoundRecipes.Growl(), volume: 0.65f, instances: 3, jitter: true);
        // Unplaced and a little above the default volume, so the blast surrounds the player
        // instead of coming from one point.
        Flow(PushDownBlast, SoundRecipes.Boom("push-down blast", 2f), volume: 0.75f);
    }

    /// <summary>
    /// Defines an unplaced sound: Spatial is off, so Pan alone sets its side, from negative on the
    /// left to positive on the right. It sets neither an instance cap nor jitter, which stay at
    /// SoundDefinition's defaults; a sound that needs them has to be defined directly.
    /// </summary>
    private static void Flow(string name, SoundEffect effect, float pan = 0f, float volume = 0.7f, AudioGroup group = AudioGroup.Sfx) =>
        AudioEvents.Define(name, new SoundDefinition { Effect = effect, Spatial = false, Pan = pan, Volume = volume, Group = group });

    /// <summary>
    /// Defines a one-shot in the world, leaving Spatial and Group at SoundDefinition's defaults.
    /// One flag switches both kinds of jitter: MeteorHit, with 6 instances and jitter on, ends up
    /// with volume 0.7, volume jitter 0.15, pitch jitter 1.5, Near 3 and Far 80. An omitted
    /// instance count is passed on as 0, so name a cap, as the calls here and in BossSounds do, and
    /// keep far above the fixed Near of 3.
    /// </summary>
    internal static void World(string name, SoundEffect effect, float volume = 0.7f, int instances = 0, bool jitter = false, float far = 80f) =>
        AudioEvents.Define(name, new SoundDefinition
        {
            Effect = effect,
            Volume = volume,
            MaximumInstances = instances,
            VolumeJitter = jitter ? 0.15f : 0f,
            PitchJitter = jitter ? 1.5f : 0f,
            Near = 3f,
            Far = far,
        });
}
