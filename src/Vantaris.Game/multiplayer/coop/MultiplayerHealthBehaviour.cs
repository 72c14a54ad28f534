namespace Vantaris.Multiplayer;

/// <summary>Carries a player's health between the clients: the player's own copy sends it, the others take it.</summary>
public sealed class MultiplayerHealthBehaviour : Component
{
    private bool isLocal;

    /// <summary>This object stands for the local player and sends its health.</summary>
    public bool IsLocal => isLocal;

    public void SetLocal(bool isLocal) => this.isLocal = isLocal;
}
