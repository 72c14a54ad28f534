namespace Vantaris.VR.Voice;

/// <summary>What a voice button asks of a command's values besides its id: at most a matching first number.</summary>
public sealed record VoiceCommandParams
{
    /// <summary>How a parameter takes part in the match; only <see cref="MatchParam"/> of the number does.</summary>
    public enum ParamMatching
    {
        None = 0,
        HaveParam = 1,
        MatchParam = 2,
    }

    public int numberParam;
    public ParamMatching numberMatching = ParamMatching.None;
    public bool boolParam;
    public ParamMatching boolMatching = ParamMatching.None;

    /// <summary>True unless the number must match and the command's first number is missing or another.</summary>
    public bool IsMatching(VoiceCommand command)
    {
        if (numberMatching != ParamMatching.MatchParam) return true;
        return command.HasNumber() && command.GetNumber() == numberParam;
    }

    public void SetMatchNumber(int number)
    {
        numberParam = number;
        numberMatching = ParamMatching.MatchParam;
    }
}
