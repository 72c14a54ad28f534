using System.Reflection;
using System.Text.RegularExpressions;
using Vantaris.App;
using Vantaris.Crystals;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Pooling;
using Vantaris.Sequences;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.Content.Tests;

/// <summary>Every name that content or code hands to another part by string resolves in the booted game: sound events,
/// window ids, crystal, weapon and agent ids, pools' templates and the scenes of the level catalogue. A slip here only
/// shows in play, as a silent sound or a window that never opens.</summary>
public sealed partial class ContentReferencesTests
{
    // The windows the UI system opens by id in its own code, beside the ones content names.
    private static readonly string[] WindowsTheCodeOpens =
    [
        LevelsWindow.WindowId, "game-win", "game-win-challenge", "game-win-mr", "gameover", "gameover-challenge",
        "gameover-mr", "mpVictory", "mpGameOver", "mpGamePause", "mpPlayersLeft",
    ];

    [Fact]
    public void Every_name_that_content_or_code_gives_by_string_exists_in_the_booted_game_and_each_level()
    {
        using var boot = new HeadsetBoot("content-references");
        boot.Play(3);
        Assert.True(Boot.HasBooted);
        Assert.NotNull(Scenes.Get("sc_core"));

        var windowIds = Scenes.FindObjects<Window>(includeInactive: true).Select(window => window.Id).ToHashSet();
        var levels = ServiceLocator.Get<LevelService>()!.GetAllLevelConfigs();
        Assert.NotEmpty(levels);
        var names = new Named();
        foreach (var template in Templates.All) names.Collect(template);
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.RootObjects) names.Collect(root);

        var spawner = Scenes.FindObject<AgentSpawner>()!;
        var agentPools = Scenes.FindObject<AgentsPoolManager>()!;
        var pools = agentPools.GetComponent<PoolManager>()!;
        var missing = new List<string>();
        int pooled = 0;
        foreach (var level in levels)
        {
            if (!Scenes.IsRegistered(level.SceneName))
            {
                missing.Add($"level {level.Id} plays scene \"{level.SceneName}\", which is not registered");
                continue;
            }
            // Each level stands beside the core scene for a moment, so that what it names is read as the game reads it.
            var load = Scenes.LoadAsync(level.SceneName, LoadMode.Additive);
            for (int i = 0; i < 60 && !load.IsDone; i++) boot.Frame();
            if (Scenes.Get(level.SceneName) is not { IsLoaded: true } scene)
            {
                missing.Add($"level {level.Id}'s scene \"{level.SceneName}\" did not load");
                continue;
            }
            foreach (var root in scene.RootObjects) names.Collect(root);
            if (level.LevelContainer is { } container)
            {
                // The level manager hands the level's container to the pools; every agent it names then stands in one.
                var ofLevel = new Named();
                ofLevel.Collect(container.Object);
                names.Collect(container.Object);
                agentPools.OnLevelLoaded(container);
                foreach (var (where, id) in ofLevel.AgentIds)
                {
                    if (spawner.GetAgent(id) is not { } agent) continue;
                    if (pools.HasPool(agent.Object)) pooled++;
                    else missing.Add($"level {level.Id}: {where} names the agent \"{id}\", which has no pool");
                }
            }
            Scenes.UnloadAsync(scene);
            boot.Frame();
        }
        foreach (var template in Templates.All) names.Collect(template);

        var weaponIds = names.Weapons.Select(weapon => weapon.Id).ToHashSet();
        var crystals = PlayerCrystals.Catalogue();
        foreach (var (where, name) in names.SoundEvents)
            if (!AudioEvents.IsDefined(name)) missing.Add($"{where} posts the sound \"{name}\", which is not defined");
        foreach (var id in WindowsTheCodeOpens.Select(id => ("the UI system", id)).Concat(names.WindowIds))
            if (!windowIds.Contains(id.Item2)) missing.Add($"{id.Item1} opens the window \"{id.Item2}\", which sc_core lacks");
        foreach (var (where, id) in names.CrystalIds)
            if (crystals.GetCrystal(id) is null) missing.Add($"{where} names the crystal \"{id}\", which is not in the catalogue");
        foreach (var (where, id) in names.WeaponIds)
            if (!weaponIds.Contains(id)) missing.Add($"{where} names the weapon \"{id}\", which no weapon has");
        foreach (var (where, id) in names.AgentIds)
            if (spawner.GetAgent(id) is null) missing.Add($"{where} names the agent \"{id}\", which the spawner's list lacks");
        var templates = Templates.All.ToHashSet();
        foreach (var (where, pool) in names.Pools)
            if (pool.Prefab is not { } prefab || !templates.Contains(prefab)) missing.Add($"{where} pools {pool.Prefab?.Name ?? "nothing"}, which is no template");

        Assert.True(missing.Count == 0, string.Join('\n', missing.Distinct().Take(40)));
        // The walk must have seen the kinds it checks, or an empty walk would pass.
        Assert.NotEmpty(names.SoundEvents);
        Assert.NotEmpty(names.CrystalIds);
        Assert.NotEmpty(names.AgentIds);
        Assert.NotEmpty(names.WeaponIds);
        Assert.True(pooled > 0, "no level's agent was looked up in a pool");
    }

    /// <summary>What the objects walked so far name, found on their components' authored (public) fields, with where.</summary>
    private sealed partial class Named
    {
        public readonly List<(string, string)> SoundEvents = [];
        public readonly List<(string, string)> WindowIds = [];
        public readonly List<(string, string)> CrystalIds = [];
        public readonly List<(string, string)> WeaponIds = [];
        public readonly List<(string, string)> AgentIds = [];
        public readonly List<(string, Pool)> Pools = [];
        public readonly HashSet<Weapon> Weapons = [];
        // Named like sounds but not sent to the mixer: a sequence's application events, and the weapon's miss name, which no
        // operation posts.
        private static readonly HashSet<(Type?, string)> NotSounds =
        [
            (typeof(EventSeqeuncePart), nameof(EventSeqeuncePart.PlayEventName)),
            (typeof(EventSeqeuncePart), nameof(EventSeqeuncePart.WaitForEventName)),
            (typeof(WeaponAudioEvents), nameof(WeaponAudioEvents.missEvent)),
        ];

        private readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);

        // Sound event fields by the game's naming: "hitEvent", "spawnAudioEvent", "CatchAudioEventName", "EventName"; an
        // application event ("AppEventName", "OnEndEventName") goes to the event bus, not to the mixer.
        [GeneratedRegex("(?i)^(?!.*app)(?!onend)[a-z0-9_]*event(name)?$")]
        private static partial Regex SoundEventField();

        public void Collect(SceneObject root)
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                if (!seen.Add(component)) continue;
                if (component is Weapon weapon) Weapons.Add(weapon);
                if (component is PoolManager pools)
                    foreach (var pool in pools.Pools) Pools.Add(($"{Where(component)}", pool));
                Walk(component, Where(component), depth: 0);
            }
        }

        private static string Where(Component component) => $"{component.Object.Name}/{component.GetType().Name}";

        private void Walk(object owner, string where, int depth)
        {
            foreach (var field in owner.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                object? value = field.GetValue(owner);
                if (value is string text)
                {
                    if (text.Length > 0) Classify(field, where, text);
                    continue;
                }
                // Lists of authored records (sequence parts, spawn entries, window contents) hold names of their own.
                // Assets are walked too: a level's timeline holds its spawn records.
                if (depth >= 8 || value is null or SceneObject or Component or Delegate || field.FieldType.IsValueType) continue;
                if (value is System.Collections.IEnumerable items and not string)
                {
                    foreach (var item in items)
                        if (item is not null and not SceneObject and not Component and not string && !item.GetType().IsValueType && seen.Add(item))
                            Walk(item, $"{where}.{field.Name}", depth + 1);
                }
                else if (seen.Add(value))
                {
                    Walk(value, $"{where}.{field.Name}", depth + 1);
                }
            }
        }

        private void Classify(FieldInfo field, string where, string text)
        {
            string at = $"{where}.{field.Name}";
            if (field.IsDefined(typeof(CrystalIdAttribute))) CrystalIds.Add((at, text));
            else if (field.IsDefined(typeof(WeaponIdAttribute))) WeaponIds.Add((at, text));
            else if (field.IsDefined(typeof(AgentIdAttribute)))
            {
                // An agent's own id is what the others name.
                if (field.DeclaringType != typeof(Agent)) AgentIds.Add((at, text));
            }
            else if (field.Name is "windowId" or "WindowId" or "GameWinWindowId") WindowIds.Add((at, text));
            else if (SoundEventField().IsMatch(field.Name) && !NotSounds.Contains((field.DeclaringType, field.Name))) SoundEvents.Add((at, text));
        }
    }
}
