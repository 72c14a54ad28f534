namespace Vantaris.Social;

/// <summary>The presence request loop that both social services share: up to three requests, until one succeeds.</summary>
internal static class PresenceAttempts
{
    private const int Attempts = 3;

    /// <summary>Sends requests through <paramref name="send"/>, which is given the attempts left and answers success.</summary>
    /// <param name="tag">The service's log tag, "[ClassName]".</param>
    /// <returns>The last answer: true when a request succeeded.</returns>
    public static async Task<bool> RunAsync(string tag, Func<int, Task<bool>> send)
    {
        bool answer = false;
        // No pause between attempts beyond the wait for each answer.
        for (int attemptsRemaining = Attempts; attemptsRemaining > 0 && !answer;)
        {
            attemptsRemaining--;
            Log.Info($"{tag} SetPresence Sending request! attemptsRemaining={attemptsRemaining}");
            answer = await send(attemptsRemaining);
        }
        return answer;
    }
}
