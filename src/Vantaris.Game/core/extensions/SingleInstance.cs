namespace Vantaris.Utils;

/// <summary>The rule of the game's one-of-a-kind components: the live one keeps its place and a later copy destroys itself.</summary>
public static class SingleInstance
{
    /// <summary>Makes <paramref name="candidate"/> the instance unless another one lives, in which case the candidate is
    /// destroyed; true when the candidate holds the place.</summary>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Component
    {
        if (instance.IsAlive() && instance != candidate)
        {
            Component.Destroy(candidate);
            return false;
        }
        instance = candidate;
        return true;
    }
}
