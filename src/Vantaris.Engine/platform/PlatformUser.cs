namespace Vantaris.Engine;

/// <summary>A user of the headset platform as its services describe one.</summary>
/// <param name="Id">The platform's 64-bit id of the user, never 0 for a real user.</param>
/// <param name="UserName">The unique name the user signs in with.</param>
/// <param name="DisplayName">The name shown to others; may differ from the user name.</param>
/// <param name="SmallImageUrl">Address of the user's small avatar picture; empty when there is none.</param>
public sealed record PlatformUser(ulong Id, string UserName, string DisplayName, string SmallImageUrl);
