using Vantaris.AppEvents;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Sequences;
using Vantaris.Sequences.Parts;
using Vantaris.Tutorials;
using static Vantaris.Content.LevelScore;

namespace Vantaris.Content;

/// <summary>The first tutorial's level: no waves, only its script, which teaches the desktop controls by having the
/// player do each one: the reach is measured, a meteor punched, meteors punched on the beat, a crystal caught and fired,
/// a saucer's shots met with the fists' shields before it is punched down, and the two-handed beam charged and pushed.</summary>
/// <remarks>The two-handed beam is a reward and a purchase, so the tutorial lends one of its own for its length: the lent
/// beam works without the upgrade, is no chain's level and leaves with the level, so neither the shop nor a later level
/// sees it. The beam's own levels rest meanwhile, so a player who owns one still meets the lent beam here.</remarks>
public static class TutorialLevel
{
    /// <summary>The level's id, also its progress node's.</summary>
    public const string Id = "tutorial_01";

    /// <summary>The tutorial its container plays.</summary>
    public const string TutorialId = "first_tutorial";

    public const string SceneName = "lvl_tutorial";

    /// <summary>What the script's spawns carry, so each step waits for its own agents only.</summary>
    public const string AgentTag = "tutorial", SaucerTag = "tutorial-saucer";

    public const string SaucerInstanceId = "tutorial-saucer", ShieldSaucerInstanceId = "tutorial-shield-saucer";

    /// <summary>The instruction pages, each named after its step, in the order the script shows them.</summary>
    public const string CalibratePage = "calibrate", PunchPage = "punch", BeatPage = "beat", CrystalPage = "crystal", FirePage = "fire",
        ShieldPage = "shield", SaucerPage = "saucer", TwoHandsPage = "two-hands", DonePage = "done";

    /// <summary>Health the player starts with: a missed meteor or a shot is a lesson, not the end.</summary>
    public const int PlayerHealth = 20;

    // Slow enough that a new player has half a minute to find each one.
    private static readonly Kind Meteor = new(RockAgents.Meteor, Score: 100, Speed: 1.2f, Distance: 30f);
    private static readonly Kind Saucer = new(SaucerAgents.Saucer, Score: 400, Speed: 0f, Distance: 16f, Size: 2f);

    /// <summary>The instruction text of each page, in the words of the desktop's controls.</summary>
    public static readonly IReadOnlyDictionary<string, string> Texts = new Dictionary<string, string>
    {
        [CalibratePage] = "Hold W to raise both hands beside your head, and keep them up while your reach is measured.",
        [PunchPage] = "A meteor! Turn with the mouse, then click the left or right button to punch it.",
        [BeatPage] = "Punch on the beat: click as the platform pulses. A punch on the beat is charged and scores more.",
        [CrystalPage] = "A crystal flies into your hand. To catch one sooner, hold Q or E: the left or right hand reaches for it.",
        [FirePage] = "Your hand holds the fan now: click that hand's button, left or right, to fire its spread of shots.",
        [ShieldPage] = "The saucer fires on the beat. Hold F to close both fists: each raises a shield against its shots.",
        [SaucerPage] = "Let go of F, then click to punch the saucer down.",
        [TwoHandsPage] = "Hold Space: your palms meet and charge the two-handed beam. Let go, and both hands push it out.",
        [DonePage] = "Well done, pilot. First Light is waiting.",
    };

    public static LevelConfigScriptable Config() =>
        LevelParts.Listed(LevelParts.OnSong(Id, SceneName, LevelSong.FirstLight, Container()) with { HasTutorial = true });

    /// <summary>The tutorial's scene: the stage under a pale light.</summary>
    public static void BuildScene() => LevelParts.Light(50f, 10f, Palette.Cyan, 0.25f);

    private static LevelContainer Container()
    {
        var root = SceneObject.CreateTemplate("tutorial_01 container");
        var container = root.AddComponent<LevelContainer>();
        // The script wins the level; nothing else may.
        container.WinConditionType = LevelContainer.WinCondition.None;
        container.PlayerHealth = PlayerHealth;
        container.MinGoldAsteroidCount = 0;
        container.MaxGoldAsteroidCount = 0;
        container.TutorialIdToPlay = TutorialId;
        container.GameWinWindowId = TutorialWindows.EndId;
        container.IsGameOverMissonsButtonHidden = true;
        // The pools hold what the script spawns.
        Dormant(root, RockAgents.Meteor, SaucerAgents.Saucer);
        // The two-handed pose calls up the lent beam here, and only here.
        var weapons = root.AddComponent<LevelWeapons>();
        weapons.weapons.Add(Dragonbeam.Lent());
        weapons.disabledWeaponIds = [.. Dragonbeam.LevelIds];
        Script(root);
        return container;
    }

    /// <summary>The tutorial and its sequence, the parts on children in playing order.</summary>
    private static void Script(SceneObject root)
    {
        var holder = Child(root, "first tutorial");
        var tutorial = holder.AddComponent<Tutorial>();
        tutorial.Id = TutorialId;
        // Played whenever its level is loaded afresh, also after it was completed: the home window replays it.
        tutorial.IsAlwaysPlaying = true;
        var player = holder.AddComponent<SequencePlayer>();
        tutorial.SequencePlayer = player;
        holder.AddComponent<TutorialExit>().sequence = player;
        var parts = new List<SequencePart>();
        T Part<T>(string name) where T : SequencePart, new()
        {
            var part = Child(holder, $"{parts.Count:00} {name}").AddComponent<T>();
            parts.Add(part);
            return part;
        }
        void Show(string page)
        {
            var modify = Part<ModifyWindowSequencePart>("show " + page);
            modify.WindowId = TutorialWindows.InstructionsId;
            modify.Action = ModifyWindowSequencePart.ActionType.ChangeText | ModifyWindowSequencePart.ActionType.ActivateContent;
            modify.Text = Texts[page];
            modify.ActivateContentName = page;
            Part<TutorialAnalyticsEventSequencePart>("step " + page).stepName = page;
        }
        void Spawn(Kind kind, float horizontal, float vertical, string tag, string instanceId = "")
        {
            var spawn = Part<AgentSpawnerSequencePart>("spawn " + kind.Id);
            spawn.Data = Record(new Cue(kind, 0, horizontal, vertical));
            spawn.Data.Tags = [tag];
            spawn.InstanceId = instanceId;
        }
        void Fire(string instanceId, int everyBeats)
        {
            var fire = Part<AgentWeaponFiringSequencePart>("the saucer fires");
            fire.agentInstanceId = instanceId;
            fire.firing = SaucerAgents.FiringOrder(everyBeats);
        }
        void AwaitDestruction(string tag) => Part<WaitForAgentDestructionSequencePart>("await " + tag).AgentsTag = tag;
        void AwaitEvent(string name, string parameter = "")
        {
            var wait = Part<EventSeqeuncePart>("await " + name);
            wait.WaitForEventName = name;
            wait.EventParameter = parameter;
        }

        Part<WaitForGameStartSequencePart>("wait for the start");
        Part<CloseWindowSequencePart>("close the windows");
        Part<UISystemSequencePart>("pause menu stays").isPauseMenuDisabled = false;
        Part<OpenWindowSequencePart>("open the instructions").WindowId = TutorialWindows.InstructionsId;
        Part<TutorialAnalyticsEventSequencePart>("step " + CalibratePage).stepName = CalibratePage;
        // The calibration shows its own page.
        Part<PlaySequenceSequencePart>("calibrate").Mode = PlaySequenceSequencePart.SequenceMode.Calibration;

        Show(PunchPage);
        Spawn(Meteor, horizontal: 0f, vertical: 6f, AgentTag);
        AwaitDestruction(AgentTag);

        Show(BeatPage);
        Spawn(Meteor, horizontal: -12f, vertical: 5f, AgentTag);
        Spawn(Meteor, horizontal: 12f, vertical: 9f, AgentTag);
        Spawn(Meteor, horizontal: 0f, vertical: 13f, AgentTag);
        AwaitDestruction(AgentTag);
        AwaitDestruction(AgentTag);
        AwaitDestruction(AgentTag);

        Show(CrystalPage);
        var drop = Part<DropCrystalSequencePart>("drop the fan");
        drop.crystalId = PlayerCrystals.FanCrystalId;
        drop.position = new Vector3(0f, Stage.EyeHeight, 12f);
        AwaitEvent(AppEventNames.OnCrystalGrabbed);

        Show(FirePage);
        Spawn(Meteor, horizontal: -8f, vertical: 6f, AgentTag);
        Spawn(Meteor, horizontal: 8f, vertical: 6f, AgentTag);
        AwaitEvent(AppEventNames.OnWeaponIdFired, CrystalWeapons.FanId);
        Part<WaitSequencePart>("watch the fan").WaitSec = 2f;
        Part<AgentRemoverSequencePart>("clear the sky");

        // A saucer punched down while the player learns the shield drops a shield crystal, which also ends the step; the
        // saucer the player then punches down is always a fresh one, so that step never waits on a saucer already gone.
        Show(ShieldPage);
        Spawn(Saucer, horizontal: 0f, vertical: 8f, AgentTag, ShieldSaucerInstanceId);
        Fire(ShieldSaucerInstanceId, everyBeats: 4);
        AwaitEvent(AppEventNames.OnPlayerItemEquipped, PlayerItems.ShieldId);
        // Its gun falls silent and its last shots end before it goes: a shot outliving its gun is a fault.
        var cease = Part<AgentWeaponFiringSequencePart>("the first saucer ceases fire");
        cease.agentInstanceId = ShieldSaucerInstanceId;
        cease.firing = new AgentWeaponFiring { ActionType = AgentWeaponFiring.ActionMode.ChangeFiring, FiringType = AgentWeaponFiring.FiringMode.StopFiring };
        Part<WaitSequencePart>("its last shots land").WaitSec = EnemyWeapons.OrbLifespan;
        Part<AgentRemoverSequencePart>("the first saucer goes");
        Part<WaitSequencePart>("while it shrinks away").WaitSec = AgentRemoverSequencePart.ShrinkDuration + 0.1f;
        Show(SaucerPage);
        Spawn(Saucer, horizontal: 0f, vertical: 8f, SaucerTag, SaucerInstanceId);
        // Slower than the shield's saucer: a newcomer still learning to aim is not shot down before the first punch lands.
        Fire(SaucerInstanceId, everyBeats: 8);
        var arrow = Part<TutorialArrowSequencePart>("an arrow over the saucer");
        arrow.agentTag = SaucerTag;
        arrow.arrowPrefab = TutorialArrow.Build();
        arrow.arrowOffset = new Vector3(0f, TutorialArrow.Height, 0f);
        AwaitDestruction(SaucerTag);
        Part<TutorialArrowSequencePart>("the arrow goes").mode = TutorialArrowSequencePart.Mode.Hide;

        Show(TwoHandsPage);
        Spawn(Meteor, horizontal: 0f, vertical: 7f, AgentTag);
        AwaitEvent(AppEventNames.OnWeaponIdFired, Dragonbeam.LentId);
        Part<WaitSequencePart>("watch the beam").WaitSec = 2f;
        Part<AgentRemoverSequencePart>("clear the sky again");

        Show(DonePage);
        Part<WaitSequencePart>("a moment to read").WaitSec = 3f;
        Part<CloseWindowSequencePart>("close the instructions");
        var win = Part<GameControllerSequencePart>("win");
        win.mode = GameControllerSequencePart.Mode.ChangeState;
        win.State = Game.GameController.GameState.Finished;
        player.SequenceParts = [.. parts];
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
