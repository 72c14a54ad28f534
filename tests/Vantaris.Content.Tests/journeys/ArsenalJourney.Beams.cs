namespace Vantaris.Content.Tests.Journeys;

public sealed partial class ArsenalJourney
{
    /// <summary>The lasers, the beams and the charged ball.</summary>
    private static readonly List<Row> BeamRows = [];
}
