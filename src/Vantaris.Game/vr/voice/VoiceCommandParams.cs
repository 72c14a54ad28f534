namespace Vantaris.VR.Voice;

/// <summary>What a voice button asks of a command's parameters besides its id.</summary>
public sealed record VoiceCommandParams
{
    /// <summary>How a parameter of a command is compared.</summary>
    public enum ParamMatching
    {
        None = 0,
        HaveParam = 1,
        MatchParam = 2,
    }

    public int numberParam;
    public ParamMatching numberMatching;
    public bool boolParam;
    public ParamMatching boolMatching;

    /// <summary>From now on only a command whose first number is <paramref name="number"/> matches.</summary>
    public void SetMatchNumber(int number)
    {
        numberParam = number;
        numberMatching = ParamMatching.MatchParam;
    }
}
