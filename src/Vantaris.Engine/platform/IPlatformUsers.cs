namespace Vantaris.Engine;

/// <summary>The headset platform's sign-in: starting its services for this application and naming the signed-in user.</summary>
/// <remarks>Answers complete on the main thread; an error is an answer, never a faulted task.</remarks>
public interface IPlatformUsers
{
    /// <summary>Starts the platform services for the application with this id (16 decimal digits).</summary>
    Task<PlatformAnswer<bool>> InitializeAsync(string applicationId);

    /// <summary>The user signed in on the device; an error before <see cref="InitializeAsync"/> has succeeded.</summary>
    Task<PlatformAnswer<PlatformUser>> GetLoggedInUserAsync();
}
