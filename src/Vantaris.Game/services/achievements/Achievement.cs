using System.Globalization;

namespace Vantaris.Achievements;

/// <summary>When an achievement is decided: as counts arrive, or once the game has finished.</summary>
public enum Evaluation
{
    DuringGame = 0,
    OnGameEnd = 1,
}

/// <summary>Where an achievement is active: only in the levels whose database lists it, or in every game.</summary>
public enum Scope
{
    Level = 0,
    Global = 1,
}

/// <summary>Whether the player sees what an achievement asks before completing it, or only its name.</summary>
public enum Visibility
{
    Visible = 0,
    Hidden = 1,
}

/// <summary>An authored goal reached by counted deeds during a game: every requirement must hold.</summary>
public sealed class Achievement
{
    /// <summary>Unique; the key of the stored completion.</summary>
    public string Id = "";

    public string Name = "";

    /// <summary>May hold {0}, {1}, ... for the targets of the requirements, in requirement order.</summary>
    public string Description = "";

    public Sprite? Icon;
    public Evaluation Evaluation;
    public Scope Scope;
    public Visibility Visibility;
    public AchievementRequirement[] Requirements = [];

    /// <summary>The reward that the authored data names; nothing grants it yet.</summary>
    public string RewardItemId = "";

    public int RewardItemQuantity;

    /// <summary>Can be completed again in later games.</summary>
    public bool IsRepeatable;

    /// <summary>The description with the requirements' targets in its placeholders.</summary>
    public string GetFormattedDescription()
    {
        if (!Description.Contains('{')) return Description;
        var targets = new object[Requirements.Length];
        for (int i = 0; i < Requirements.Length; i++) targets[i] = Requirements[i].TargetCount;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, Description, targets);
        }
        catch (FormatException e)
        {
            // A placeholder beyond the requirements is an authoring slip: show the text as written rather than fail a window.
            Log.Error($"[Achievement] Cannot format description! Id={Id}, e={e.Message}");
            return Description;
        }
    }

    public override string ToString() => $"[Achievemnt Name={Name}]";
}
