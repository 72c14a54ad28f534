namespace Vantaris.Multiplayer;

/// <summary>The match's set-up, start, end and tear-down.</summary>
public sealed partial class MultiplayerController
{
    /// <summary>Sets the match up once its level has loaded.</summary>
    public void InitScript()
    {
        Log.Info("[Multiplayer] InitScript");
        IsMultiplayerActive = true;
    }

    /// <summary>Puts this client's player into the match.</summary>
    public void Ess_InitPlayer(bool isNewMatch) =>
        Log.Info("[Multiplayer] Ess_InitPlayer isNewMatch=" + (isNewMatch ? "True" : "False"));

    /// <summary>Tears the match down.</summary>
    public void Deactivate()
    {
        Log.Info("[Multiplayer] Deactivate");
        IsMultiplayerActive = false;
        IsLoadingMultiplayer = false;
        stats.Reset();
    }
}
