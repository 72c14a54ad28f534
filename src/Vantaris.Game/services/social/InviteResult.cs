namespace Vantaris.Social;

/// <summary>How the invite panel closed: whether invitations went out, or the error that stopped it.</summary>
public sealed class InviteResult
{
    /// <summary>True when invitations were sent.</summary>
    public bool IsCompleted { get; set; }

    public bool IsError { get; set; }

    /// <summary>The error's text; the windows read it under this name.</summary>
    public string? Messasage { get; set; }

    public override string ToString() => $"[IsCompleted={IsCompleted}, IsError={IsError}, Message={Messasage}";
}
