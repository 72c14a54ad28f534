namespace Vantaris.User;

/// <summary>A fixed user that a development build reports as signed in, whoever wears the headset.</summary>
public sealed class DebugUser : Asset
{
    public ulong UserId;

    public string Nickname = "";
}
