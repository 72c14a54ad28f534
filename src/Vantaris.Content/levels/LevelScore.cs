using Vantaris.Audio;
using Vantaris.Audio.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Utils.Lerp;

namespace Vantaris.Content;

/// <summary>What a level's score calls a kind: its id, its worth and how it flies.</summary>
/// <param name="Speed">Metres a second of its approach; 0 keeps it where it appears.</param>
/// <param name="Distance">Metres from the play centre at which it appears.</param>
/// <param name="Lifespan">Seconds it stays before it leaves by itself; 0 is for as long as it lives.</param>
/// <param name="Health">Points of health; 0 keeps the template's.</param>
/// <param name="ThroughPortal">Whether a portal opens a beat before it comes out.</param>
/// <param name="Size">Scale of the template; seen from the platform, a rock of 1.5 reads well at the distance it appears.</param>
public sealed record Kind(string Id, int Score, float Speed, float Distance = 32f, float Lifespan = 0f, float Health = 0f,
    bool ThroughPortal = true, float Size = 1.5f);

/// <summary>One spawn of a score: a kind, a beat within its wave and the angles it appears at, in degrees.</summary>
/// <param name="Horizontal">0 straight ahead, positive to the right.</param>
/// <param name="Vertical">Elevation above the horizon.</param>
/// <param name="Actions">What it does on the beats after its spawn: moves and firing orders.</param>
public sealed record Cue(Kind Kind, int Beat, float Horizontal, float Vertical, AgentBeatController.BeatAction[]? Actions = null);

/// <summary>One wave of a score: the bar it starts at, how loud the music is ahead of it, and its cues.</summary>
public sealed record WaveCue(int Bar, GameAudioEvents.MusicIntensity? Intensity, Cue[] Cues);

/// <summary>Writes a level's waves as a score, bar by bar, and builds them into its container as the beat spawner reads them.</summary>
/// <remarks>Every spawn holds its record for the waves alone: its spawn point never spawns by itself.</remarks>
public static class LevelScore
{
    /// <summary>A crystal rock of the crystal it drops, as slow as the slowest meteor so it is easy to shoot.</summary>
    public static Kind CrystalRock(string crystalId) => new(CrystalAgents.KindFor(crystalId), Score: 150, Speed: 4f);

    /// <summary>A wave at <paramref name="bar"/> made of <paramref name="phrases"/>.</summary>
    public static WaveCue Wave(int bar, GameAudioEvents.MusicIntensity? intensity, params Cue[][] phrases)
    {
        var cues = new List<Cue>();
        foreach (var phrase in phrases) cues.AddRange(phrase);
        return new WaveCue(bar, intensity, [.. cues]);
    }

    /// <summary><paramref name="count"/> of a kind spread evenly from <paramref name="from"/> to <paramref name="to"/> degrees,
    /// one every <paramref name="everyBeats"/> beats from <paramref name="atBeat"/>.</summary>
    public static Cue[] Fan(Kind kind, int count, float from, float to, int everyBeats, int atBeat = 0, float height = 8f)
    {
        var cues = new Cue[count];
        for (int i = 0; i < count; i++)
        {
            float t = count > 1 ? i / (float)(count - 1) : 0.5f;
            cues[i] = new Cue(kind, atBeat + i * everyBeats, from + (to - from) * t, height);
        }
        return cues;
    }

    /// <summary>One of a kind on <paramref name="beat"/> at the given angles.</summary>
    public static Cue[] One(Kind kind, int beat, float horizontal, float height = 8f) => [new Cue(kind, beat, horizontal, height)];

    /// <summary>A gunship on <paramref name="beat"/>: it flies in to hover <paramref name="hoverDistance"/> metres out within
    /// <paramref name="arriveBeats"/> beats, then fires on every <paramref name="everyBeats"/>-th beat.</summary>
    public static Cue[] Gunship(Kind kind, int beat, float horizontal, float height, float hoverDistance, int arriveBeats, int everyBeats) =>
    [
        new Cue(kind, beat, horizontal, height,
        [
            new AgentBeatController.BeatAction
            {
                BeatCount = 0,
                IsMoving = true,
                Destination = new DestinationMovement.Movement
                {
                    HorizontalAngle = horizontal,
                    VerticalAngle = height,
                    Distance = hoverDistance,
                    Duration = arriveBeats,
                    LerpMode = LerpMode.EaseOut,
                },
                Firing = new AgentWeaponFiring { ActionType = AgentWeaponFiring.ActionMode.None },
            },
            new AgentBeatController.BeatAction
            {
                BeatCount = arriveBeats,
                Firing = SaucerAgents.FiringOrder(everyBeats),
            },
        ]),
    ];

    /// <summary>A pair at mirrored angles on the same beat.</summary>
    public static Cue[] Pair(Kind kind, int beat, float spread, float height = 8f) =>
        [new Cue(kind, beat, -spread, height), new Cue(kind, beat, spread, height)];

    /// <summary>The container's waves as child objects, in score order, each cue a beat spawner with its record.</summary>
    public static void Build(SceneObject container, IEnumerable<WaveCue> waves)
    {
        int index = 0;
        foreach (var wave in waves)
        {
            var waveObject = Child(container, $"wave {index++} bar {wave.Bar}");
            var authored = waveObject.AddComponent<AgentMusicWave>();
            authored.BarCount = wave.Bar;
            authored.IsUsingMusingIntensity = wave.Intensity is not null;
            authored.MusicIntensity = wave.Intensity ?? GameAudioEvents.MusicIntensity.Low;
            foreach (var cue in wave.Cues)
            {
                var spawn = Child(waveObject, $"{cue.Kind.Id} beat {cue.Beat}");
                spawn.AddComponent<AgentBeatSpawner>().BeatCount = cue.Beat;
                var point = spawn.AddComponent<AgentSpawnBehaviour>();
                point.IsAutoSpawningDisabled = true;
                point.AgentData = Record(cue);
                if (cue.Actions is { Length: > 0 } actions) spawn.AddComponent<AgentBeatController>().actions = actions;
            }
        }
    }

    /// <summary>Spawn points that never spawn, so that the level's pools also hold kinds no wave names directly.</summary>
    public static void Dormant(SceneObject container, params string[] kinds)
    {
        var holder = Child(container, "dormant kinds");
        foreach (string kind in kinds)
        {
            var point = Child(holder, kind).AddComponent<AgentSpawnBehaviour>();
            point.IsAutoSpawningDisabled = true;
            point.AgentData = new AgentSpawnData { Id = kind };
        }
    }

    /// <summary>The record of one cue: straight at the platform from its angles, spinning slowly as rocks do.</summary>
    public static AgentSpawnData Record(Cue cue)
    {
        var kind = cue.Kind;
        return new AgentSpawnData
        {
            Id = kind.Id,
            Size = kind.Size,
            Mass = kind.Size,
            Health = kind.Health,
            Lifespan = kind.Lifespan,
            IsOpeningBlackhole = kind.ThroughPortal,
            Score = { Score = kind.Score },
            Position =
            {
                Type = PositionConfig.PositionType.Angles,
                HorizontalAngle = cue.Horizontal,
                VerticalAngle = cue.Vertical,
                Distance = kind.Distance,
            },
            Movement = kind.Speed > 0f
                ? new MovementConfig { Type = MovementConfig.MovementType.Target, Speed = kind.Speed, SpeedRandom = 0.1f, HasDirectStart = true }
                : new MovementConfig { Type = MovementConfig.MovementType.Stationary },
            // Radians a second: a slow tumble, about a turn in eight seconds.
            Rotation = { Type = RotationConfig.RotationType.OverTime, IsRandom = true, IsInitialRandom = true, Speed = 0.8f, SpeedRandom = 0.5f },
        };
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
