/*
 * Plays each kind of sequence step by itself inside the running tutorial, on the simulated
 * headset. The Cases table maps a kind's name to a row that builds the step, sets off what it
 * waits for and checks its effect; Kinds feeds those names to the theory, and a reflection test
 * keeps the table complete. For a row the theory boots a fresh program, waits for the tutorial,
 * spawns a meteor to work on, then authors, initialises and plays the step. The step must have
 * finished exactly once after its trigger. Rows may leave windows, agents and objects behind,
 * since each has a host of its own.
 */
using Vantaris.AppEvents;
using Vantaris.Game.Agents;
using Vantaris.Game.Radars;
using Vantaris.Game.Score;
using Vantaris.Game.Weapons.Visuals;
using Vantaris.HandSignals;
using Vantaris.Items;
using Vantaris.Sequences;
using Vantaris.Sequences.Parts;
using Vantaris.Services;
using Vantaris.Tutorials;
using Vantaris.UI;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.Video;
using static Vantaris.Game.GameController;

namespace Vantaris.Content.Tests.Levels;

/// <summary>Every kind of sequence step, played in the running tutorial level of the real program: each does what it is
/// for and finishes, the waiting kinds once what they wait for happens.</summary>
/// <remarks>The host's journey fails on any error line, so a step that cannot find what it works on fails its row.</remarks>
public sealed class SequencePartKindsInPlayTests
{
    /// <summary>One kind: how it is authored, what makes a waiting kind go on, and what shows it worked.</summary>
    private sealed record Case(Func<SceneObject, SequencePart> Author, Action<FirstLevelHost>? Trigger = null, Func<FirstLevelHost, bool>? Worked = null);

    /// <summary>
    /// Names the meteor that the theory spawns for each row, so the AgentRemover row can look it up
    /// afterwards and find it gone.
    /// </summary>
    private const string MeteorInstance = "kinds-meteor";

    /// <summary>
    /// Looked up on each use and not kept: the table is static while each row boots its own
    /// program, so a stored manager would belong to an earlier one.
    /// </summary>
    private static WindowsManager Windows => ServiceLocator.Get<WindowsManager>()!;

    /// <summary>
    /// Sets the part's fields as it is added, ahead of the Init and Play that the theory calls
    /// later. A part with no set-up is played with its defaults.
    /// </summary>
    private static T Add<T>(SceneObject o, Action<T>? setUp = null) where T : SequencePart, new()
    {
        var part = o.AddComponent<T>();
        setUp?.Invoke(part);
        return part;
    }

    private static Agent Meteor(FirstLevelHost host)
    {
        // Speed 0 keeps the meteor from flying at the player while the step under test works on
        // it.
        var kind = new Kind(RockAgents.Meteor, Score: 100, Speed: 0f, Distance: 14f, ThroughPortal: false);
        var data = LevelScore.Record(new Cue(kind, Beat: 0, Horizontal: 0f, Vertical: 6f));
        data.InstanceId = MeteorInstance;
        // Replaces whatever tags the record came with. The WaitForAgentDestruction and
        // TutorialArrow rows find the meteor by this tag.
        data.Tags = ["kinds"];
        return ServiceLocator.Get<AgentSpawner>()!.Spawn(data)!;
    }

    /// <summary>
    /// Keys are class names without their SequencePart ending, the same names the completeness test
    /// derives. The lambdas run only when their row is played, so they may ask for services that do
    /// not exist when the table is built. A row without a Trigger has to finish unaided, and one
    /// without a Worked check is judged by its finish and the journey's own checks.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["AgentMovement"] = new(o => Add<AgentMovementSequencePart>(o, p => p.mode = AgentMovementSequencePart.Mode.Stop)),
        ["AgentRemover"] = new(o => Add<AgentRemoverSequencePart>(o), h => h.Sandbox.StepSeconds(1),
            h => h.Agents.GetAgentByInstanceId(MeteorInstance) is null),
        ["AgentSpawner"] = new(o => Add<AgentSpawnerSequencePart>(o, p =>
            {
                p.Data = LevelScore.Record(new Cue(new Kind(RockAgents.Meteor, 100, 0f, ThroughPortal: false), 0, 20f, 8f));
                // An id of its own, so the check cannot be met by the meteor that is already in
                // the level.
                p.InstanceId = "kinds-spawned";
            }), Worked: h => h.Agents.GetAgentByInstanceId("kinds-spawned") is not null),
        ["AgentWeaponFiring"] = new(o =>
            {
                // The saucer is spawned while the step is being authored, so it exists by the time
                // the step looks for its instance id.
                var saucer = LevelScore.Record(new Cue(new Kind(SaucerAgents.Saucer, 400, 0f, Distance: 16f, ThroughPortal: false), 0, -10f, 8f));
                saucer.InstanceId = "kinds-saucer";
                ServiceLocator.Get<AgentSpawner>()!.Spawn(saucer);
                return Add<AgentWeaponFiringSequencePart>(o, p =>
                {
                    // This step takes the id of one agent. RadarAgentFocuser and SetAgentColor
                    // below are given the kind's id instead.
                    p.agentInstanceId = "kinds-saucer";
                    p.firing = SaucerAgents.FiringOrder(everyBeats: 4);
                });
            }),
        ["Animation"] = new(o =>
            {
                // The clip lasts 0.3 seconds, and the trigger's half second outlasts it, so the
                // step has time to see it end.
                var clip = new AnimationClip { Name = "nod" }.Animate("", ClipProperty.LocalPositionY, Curve.Linear(0f, 0f, 0.3f, 1f));
                // The step is told only the clip's name, so the player holding that clip goes on
                // the same object first.
                o.AddComponent<ClipPlayer>().Clips = [clip];
                return Add<AnimationSequencePart>(o, p => p.AnimationName = "nod");
            }, h => h.Sandbox.StepSeconds(0.5)),
        ["Audio"] = new(o => Add<AudioSequencePart>(o, p => { p.eventName = GameSounds.PortalOpen; p.delay = 0.2f; }), h => h.Sandbox.StepSeconds(0.3)),
        ["CloseWindow"] = new(o =>
            {
                // The credits are opened on top of the tutorial's instructions. The check wants
                // both halves of a proper close: the credits gone and the instructions open again.
                Windows.OpenWindow(TutorialWindows.CreditsId, new ParamWindowConfig("isGameEnd", "0"));
                return Add<CloseWindowSequencePart>(o, p => p.WindowId = TutorialWindows.CreditsId);
            }, Worked: _ => !Windows.IsWindowOpen(TutorialWindows.CreditsId) && Windows.IsWindowOpen(TutorialWindows.InstructionsId)),
        ["DropCrystal"] = new(o => Add<DropCrystalSequencePart>(o, p => { p.crystalId = PlayerCrystals.FanCrystalId; p.position = new Vector3(0f, 1.6f, 10f); })),
        ["EnableGameObject"] = new(o =>
            {
                // Author and Worked share no variables, so the check finds this object again by
                // its name. It has to search inactive objects as well, because being switched off
                // is the very result it looks for.
                var target = new SceneObject("kinds target");
                return Add<EnableGameObjectSequencePart>(o, p => { p.Target = target; p.IsDisabling = true; });
            }, Worked: _ => Scenes.FindObjects<Transform>(includeInactive: true).First(t => t.Object.Name == "kinds target").Object.ActiveSelf == false),
        ["EnableWeaponFiring"] = new(o => Add<EnableWeaponFiringSequencePart>(o, p => { p.IsEnabled = true; p.IsReloadNeededOnEnable = true; })),
        ["EquipItem"] = new(o => Add<EquipItemSequencePart>(o, p =>
            {
                p.agentId = AgentsManager.PlayerId;
                // The check reads the left hand's holder through null-tolerant steps, so a missing
                // holder or an empty hand fails the row instead of throwing.
                p.equip = new ItemEquipAction { ItemId = PlayerItems.ShieldId, HolderId = ItemHolder.ItemHolderHandLeft, Mode = ItemEquipAction.Action.Equip };
            }), Worked: _ => ServiceLocator.Get<InventoryManager>()!.GetInventory(AgentsManager.PlayerId)!.GetHolder(ItemHolder.ItemHolderHandLeft)?.EquippedItem?.ItemData?.Id == PlayerItems.ShieldId),
        ["Event"] = new(o => Add<EventSeqeuncePart>(o, p => { p.WaitForEventName = "kinds go"; p.EventParameter = "now"; }),
            _ => AppEventsManager.Post("kinds go", "now")),
        ["GameController"] = new(o => Add<GameControllerSequencePart>(o, p => { p.mode = GameControllerSequencePart.Mode.WaitForState; p.State = GameState.Paused; }),
            h => { h.Controller.Pause(); h.Controller.Unpause(); }, h => h.Controller.State == GameState.Playing),
        ["HUDController"] = new(o => Add<HUDControllerSequencePart>(o, p => p.mode = HUDControllerSequencePart.Mode.HideHUD)),
        ["ModifyAmmo"] = new(o => Add<ModifyAmmoSequencePart>(o, p => p.modification = ModifyAmmoSequencePart.Modification.AddUpToStart)),
        ["ModifyScoring"] = new(o => Add<ModifyScoringSequencePart>(o, p => p.isScoringDisabled = true),
            Worked: _ => !ServiceLocator.Get<ScoreCounter>()!.IsScoringEnabled),
        ["ModifyWeapons"] = new(o =>
            {
                // The callouts are not in the core scene yet.
                new SceneObject("kinds callouts").AddComponent<WeaponCallouts>();
                return Add<ModifyWeaponsSequencePart>(o, p => p.isBeatCalloutDisabled = true);
            }),
        ["ModifyWindow"] = new(o => Add<ModifyWindowSequencePart>(o, p =>
            {
                p.WindowId = TutorialWindows.InstructionsId;
                // Two flags in one step: it changes the text and activates the page named below.
                // Only the text is read back.
                p.Action = ModifyWindowSequencePart.ActionType.ChangeText | ModifyWindowSequencePart.ActionType.ActivateContent;
                p.Text = "kinds text";
                p.ActivateContentName = TutorialLevel.DonePage;
            }), Worked: _ => Windows.GetOpenedWindow<InstructionsWindow>()!.contentText!.Text == "kinds text"),
        ["ModifyWorldEnvironment"] = new(o => Add<ModifyWorldEnvironmentSequencePart>(o, p => p.mode = ModifyWorldEnvironmentSequencePart.Modification.DisableFX)),
        ["OpenWindow"] = new(o => Add<OpenWindowSequencePart>(o, p => p.WindowId = TutorialWindows.TipId),
            Worked: _ => Windows.IsWindowOpen(TutorialWindows.TipId) && !Windows.IsWindowOpen(TutorialWindows.InstructionsId)),
        ["PlayHandIntro"] = new(o => Add<PlayHandIntroSequencePart>(o, p => p.Mode = PlayHandIntroSequencePart.ActionMode.HideCover)),
        ["PlaySequence"] = new(o =>
            {
                var inner = new SceneObject("kinds inner").AddComponent<SequencePlayer>();
                // The inner sequence is a single wait of 0.2 seconds, and the trigger steps 0.3,
                // long enough for the inner player to end and the outer step after it.
                inner.SequenceParts = [inner.Object.AddComponent<WaitSequencePart>()];
                ((WaitSequencePart)inner.SequenceParts[0]).WaitSec = 0.2f;
                return Add<PlaySequenceSequencePart>(o, p => p.CustomSequence = inner);
            }, h => h.Sandbox.StepSeconds(0.3)),
        ["RadarAgentFocuser"] = new(o =>
            {
                // The radar is not in the core scene yet.
                new SceneObject("kinds radar").AddComponent<Radar>();
                // Matches the meteor by its kind, so it needs the one the theory spawned before
                // this step was authored.
                return Add<RadarAgentFocuserSequencePart>(o, p => p.AgentId = RockAgents.Meteor);
            }),
        ["SetAgentColor"] = new(o => Add<SetAgentColorSequencePart>(o, p => { p.AgentId = RockAgents.Meteor; p.Color = Palette.Red; p.LerpDuration = 0.2f; })),
        ["TimelinePlayer"] = new(o => Add<TimelinePlayerSequencePart>(o, p => p.Action = TimelinePlayerSequencePart.ActionMode.Play),
            Worked: h => h.Levels.LevelContainer!.IsPlaying),
        ["UISystem"] = new(o => Add<UISystemSequencePart>(o, p => p.isPauseMenuDisabled = true),
            Worked: _ => ServiceLocator.Get<UISystem>()!.isPauseMenuDisabled),
        ["Video"] = new(o =>
            {
                // The video screen's service is not in the core scene yet.
                new SceneObject("kinds video").AddComponent<VideoService>();
                // Playing the clip and showing the screen are separate settings; this row asks for
                // both in one step.
                return Add<VideoSequencePart>(o, p =>
            {
                p.PlayState = VideoSequencePart.PlayMode.Play;
                p.AppearState = VideoSequencePart.AppearMode.Appear;
                p.Clip = TutorialVideos.For(TutorialLevel.BeatPage);
            });
            }),
        ["WaitForAgentDestruction"] = new(o => Add<WaitForAgentDestructionSequencePart>(o, p => p.AgentsTag = "kinds"), h =>
            {
                // Gives the meteor time to become ready, as ShootEveryEnemy passes over an agent
                // whose hit behaviour is not initialised. The step is already playing by then, so
                // it sees the death happen.
                h.Sandbox.StepSeconds(1);
                // Only the tagged meteor is shot; enemies the tutorial may have of its own are
                // left alone.
                h.ShootEveryEnemy(a => a.HasTag("kinds"));
                // Lets the death run its course and the step notice it before the finish is
                // counted.
                h.Sandbox.StepSeconds(0.5);
            }),
        ["WaitForGameStart"] = new(o => Add<WaitForGameStartSequencePart>(o)),
        ["WaitForHandsUp"] = new(o =>
            {
                // The hand signals are not in the core scene yet.
                new SceneObject("kinds signals").AddComponent<HandSignalsDetector>();
                // The detector above is created first, so it is there before the step starts and
                // before the trigger presses a key.
                return Add<WaitForHandsUpSequencePart>(o);
            }, h =>
            {
                // The host hands the same Input to the engine each frame, so the key counts as
                // held for the whole second, until it is cleared below.
                h.Input.SetKey(Key.W);
                h.Sandbox.StepSeconds(1);
                h.Input.SetKey(Key.W, false);
            }),
        ["WaitForUserPresence"] = new(o => Add<WaitForUserPresenceSequencePart>(o)),
        ["Wait"] = new(o => Add<WaitSequencePart>(o, p => p.WaitSec = 0.5f), h => h.Sandbox.StepSeconds(0.6)),
        ["CompleteTutorial"] = new(o => Add<CompleteTutorialSequencePart>(o, p => p.TutorialId = TutorialLevel.TutorialId),
            Worked: _ => ServiceLocator.Get<TutorialManager>()!.HasCompletedTutorial(TutorialLevel.TutorialId)),
        ["PlayTutorial"] = new(o => Add<PlayTutorialSequencePart>(o, p => p.TutorialId = TutorialLevel.TutorialId),
            Worked: _ => ServiceLocator.Get<TutorialManager>()!.IsPlayingTutorial),
        ["TutorialAnalyticsEvent"] = new(o => Add<TutorialAnalyticsEventSequencePart>(o, p => p.stepName = "kinds")),
        ["TutorialArrow"] = new(o =>
            {
                // The check looks for an object whose name begins with the template's, so a copy
                // with something added to its name still matches. The step's own object, "kinds
                // TutorialArrow", does not.
                var arrow = SceneObject.CreateTemplate("kinds arrow");
                return Add<TutorialArrowSequencePart>(o, p => { p.agentTag = "kinds"; p.arrowPrefab = arrow; p.arrowOffset = Vector3.UnitY; });
            }, Worked: _ => Scenes.FindObjects<Transform>().Any(t => t.Object.Name.StartsWith("kinds arrow", StringComparison.Ordinal))),
    };

    /// <summary>
    /// Hands out names only: a row is a private record of delegates, so the theory looks it up
    /// again by its key.
    /// </summary>
    public static TheoryData<string> Kinds() => [.. Cases.Keys];

    [Fact]
    public void The_table_holds_every_kind()
    {
        // Takes subclasses at any depth, but only from the assembly that holds SequencePart
        // itself.
        var kinds = typeof(SequencePart).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(SequencePart)) && !t.IsAbstract).ToList();
        // The table has 36 rows as well. The loop below catches a kind without a row, while this
        // count also catches a kind that has gone and left its row behind.
        Assert.Equal(36, kinds.Count);
        foreach (var kind in kinds)
        {
            // One class spells its ending differently, so both spellings are stripped:
            // EventSeqeuncePart becomes Event, and PlaySequenceSequencePart becomes PlaySequence.
            string name = kind.Name.Replace("SequencePart", "", StringComparison.Ordinal).Replace("SeqeuncePart", "", StringComparison.Ordinal);
            Assert.True(Cases.ContainsKey(name), $"no row for {kind.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_does_its_work_and_finishes(string kind)
    {
        // On a fresh profile the program starts the tutorial by itself. The constructor returns
        // once the core scene is up, which can be before the tutorial plays, hence the wait below.
        using var host = new FirstLevelHost("sequence kind " + kind, onHeadset: true, isFresh: true);
        var row = Cases[kind];
        // A count and not a flag, so a step that finishes twice fails as surely as one that does
        // not finish.
        int finished = 0;
        SequencePart? part = null;
        host.Journey.WaitUntil("the tutorial plays", () => host.IsPlaying && Windows.IsWindowOpen(TutorialWindows.InstructionsId), timeoutSeconds: 20)
            .Act("a meteor to work on", () => Meteor(host))
            .Act("play the step", () =>
            {
                // Authored only now, inside the running level, because rows spawn agents, open
                // windows and look up services while they build their step.
                part = row.Author(new SceneObject("kinds " + kind));
                // Set before Init and Play, since a step may finish within Play and that finish
                // would otherwise go uncounted.
                part.OnFinish = () => finished++;
                part.Init();
                part.Play();
            })
            .Act("do what it waits for", () => row.Trigger?.Invoke(host))
            .Assert("it finished once", () => finished == 1)
            .Assert("and did its work", () => row.Worked?.Invoke(host) ?? true);
    }
}
