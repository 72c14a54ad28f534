namespace Vantaris.Content.Tests.Journeys;

public sealed partial class ArsenalJourney
{
    /// <summary>The shots, power weapons and blasts of the arsenal.</summary>
    private static readonly List<Row> ShotRows = [];
}
