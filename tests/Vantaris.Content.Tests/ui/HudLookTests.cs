/*
 * Builds the HUD with HudLook.Build and checks that the controller's references are filled, that
 * groups start hidden, and that damage to the player reaches the health text. The runtime is reset
 * around each test because scene objects live in static state.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.UI.HUD;

namespace Vantaris.Content.Tests.UI;

public sealed class HudLookTests : IDisposable
{
    public HudLookTests()
    {
        Runtime.Reset();
        Log.ToStandardError = false;
        GameFonts.Register();
    }

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void The_look_wires_every_group_and_value_into_the_controller_and_wakes_with_the_groups_down()
    {
        var hud = HudLook.Build(new SceneObject("place").Transform);
        SceneObject?[] groups = [hud.gameplayContainer, hud.menuContainer, hud.versionText, hud.hudLines,
            hud.scoreContainer, hud.healthContainer, hud.crystalsContainer, hud.roomCodeContainer, hud.playerCountContainer,
            hud.gameOverContainer];
        Assert.All(groups, Assert.NotNull);
        Assert.All((object?[])[hud.levelNameText, hud.levelNameGroup, hud.levelNameImage, hud.effectProgressBar, hud.levelTimerView,
            hud.healthVisual, hud.crystalsLabel, hud.roomCodeText, hud.playerCountText, hud.gameOverGroup], Assert.NotNull);
        // ActiveSelf reads each group's own switch, so a group hidden only through an inactive
        // parent would fail here.
        Assert.False(hud.gameplayContainer!.ActiveSelf || hud.menuContainer!.ActiveSelf || hud.crystalsContainer!.ActiveSelf
            || hud.gameOverContainer!.ActiveSelf || hud.levelNameGroup!.Object.ActiveSelf);
        Assert.True(hud.levelTimerView!.Transform.IsChildOf(hud.gameplayContainer.Transform));
        // The crystals stand outside the gameplay group, so switching that group leaves them as
        // they are.
        Assert.False(hud.crystalsContainer.Transform.IsChildOf(hud.gameplayContainer.Transform));
    }

    [Fact]
    public void The_health_value_hears_the_player_agent_through_its_link_once_play_shows_it()
    {
        var agents = new SceneObject("agents").AddComponent<AgentsManager>();
        var hud = HudLook.Build(new SceneObject("place").Transform);
        var player = new SceneObject("player");
        var health = player.AddComponent<HealthBehaviour>();
        health.StartingHealth = 3f;
        var agent = player.AddComponent<Agent>();
        agent.Init(agents, null, AgentsManager.PlayerId);
        agents.AddAgent(agent, AgentsManager.PlayerTeamIndex);
        // The player is registered before the gameplay group is shown, and one frame then runs so
        // that the health value can link to the agent. Damage dealt before that would not test the
        // link.
        hud.gameplayContainer!.SetActive(true);
        Runtime.Frame(1.0 / 60);
        health.DealDamage(1.5f, default);
        // Starting at 3 and losing 1.5 leaves 1.5, which is expected to read "1": the fraction is
        // dropped, not rounded up.
        Assert.Equal("1", hud.healthVisual!.healthText!.Text);
    }
}
