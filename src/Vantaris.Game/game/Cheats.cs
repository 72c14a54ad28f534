using Vantaris.Game.Agents;
using Vantaris.Services;

namespace Vantaris.Game;

/// <summary>The debug window's switches, which only remember their choices, and its one-off win and loss.</summary>
public sealed class Cheats : Component
{
    /// <summary>The switches the debug window offers.</summary>
    public enum CheatType
    {
        Immortal = 0,
        Win = 1,
        Lose = 2,
        HitPlayer = 3,
        KillAllBosses = 4,
    }

    private readonly Dictionary<int, bool> cheatStatusMap = [];

    public GameController? GameController { get; private set; }

    public AgentsManager? AgentsManager { get; private set; }

    protected override void Awake() => ServiceLocator.Register(this);

    public void Init(GameController gameController, AgentsManager? agentsManager)
    {
        GameController = gameController;
        AgentsManager = agentsManager;
    }

    /// <summary>Flips the stored flag of the type; a type never toggled becomes true.</summary>
    public void ToggleCheat(CheatType cheatType)
    {
        bool isOn = !cheatStatusMap.GetValueOrDefault((int)cheatType);
        cheatStatusMap[(int)cheatType] = isOn;
        Log.Info($"[Cheats] ToggleCheat {cheatType}={isOn}");
    }

    /// <summary>False for every type: the stored flags only remember the debug window's choices.</summary>
    public bool IsCheatActivated(CheatType cheatType) => false;

    /// <summary>Wins or loses the playing game at once; the other types act only through their switches.</summary>
    public void ExecuteCheat(CheatType cheatType)
    {
        Log.Info($"[Cheats] ExecuteCheat {cheatType}");
        switch (cheatType)
        {
            case CheatType.Win:
                GameController?.SetGameWin();
                break;
            case CheatType.Lose:
                GameController?.SetGameOver(GameFinishPayload.LossReason.PlayerDead, null);
                break;
        }
    }
}
