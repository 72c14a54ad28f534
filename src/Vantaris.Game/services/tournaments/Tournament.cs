using System.Text.Json.Serialization;

namespace Vantaris.Tournaments;

/// <summary>The published tournament document: its dates and, once it is over, its winner.</summary>
/// <remarks>Members missing from the document stay absent (false for the flag); members it has beyond these are ignored.</remarks>
public sealed record Tournament
{
    /// <summary>Where a tournament stands at the time its document was read.</summary>
    public enum State
    {
        /// <summary>Not started yet, or there is no tournament.</summary>
        Comming = 0,
        Active = 1,
        Ended = 2,
    }

    [JsonPropertyName("start_date")]
    public string? StartDate { get; init; }

    [JsonPropertyName("end_date")]
    public string? EndDate { get; init; }

    /// <summary>The winner's name once the tournament is over; empty before.</summary>
    [JsonPropertyName("winner")]
    public string? Winner { get; init; }

    /// <summary>Read with the document; the state is worked out from the dates alone.</summary>
    [JsonPropertyName("is_active")]
    public bool IsActive { get; init; }

    public override string ToString() => $"[Tournament StartDate={StartDate}, EndDate={EndDate}, Winner={Winner}, IsActive={IsActive}]";
}
