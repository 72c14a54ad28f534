using Vantaris.Content.Tests.Levels;
using Vantaris.Game.Weapons;
using Vantaris.Services;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>Every weapon of the arsenal, one row each, played as a player meets it on the simulated headset.</summary>
/// <remarks>
/// A row starts the program in the level where its weapon is found; the pilot gets the weapon as a player would (a crystal,
/// a gesture or an upgrade), fires it by the controls alone, destroys an enemy with it, and ends with the hands holding
/// what the row names.
/// </remarks>
public sealed partial class ArsenalJourney
{
    /// <summary>One weapon: its id, the level where the pilot meets it, the steps that get, fire and put it away, and
    /// the weapons each hand holds at the end.</summary>
    public sealed record Row(string Weapon, string Level, Action<Run> Play, string LeftAfter, string RightAfter)
    {
        public override string ToString() => Weapon;
    }

    /// <summary>What a row's steps play with: the host, its journey and the pilot.</summary>
    public sealed class Run
    {
        internal Run(FirstLevelHost host)
        {
            Host = host;
            Pilot = new Pilot(host);
        }

        internal FirstLevelHost Host { get; }

        internal Journey Journey => Host.Journey;

        internal Pilot Pilot { get; }

        internal static WeaponSystem Weapons => ServiceLocator.Get<WeaponSystem>()!;

        /// <summary>The id of the weapon a hand holds now, or null.</summary>
        internal static string? Held(WeaponHolder hand) => Weapons.GetEquippedWeapon(hand)?.Id;
    }

    /// <summary>The rows by their weapon's name, so that each is a test of its own that a filter can pick.</summary>
    public static TheoryData<string> Rows
    {
        get
        {
            var rows = new TheoryData<string>();
            foreach (var row in BeamRows) rows.Add(row.Weapon);
            foreach (var row in ShotRows) rows.Add(row.Weapon);
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_pilot_gets_fires_and_puts_away(string weapon)
    {
        var row = BeamRows.Concat(ShotRows).Single(row => row.Weapon == weapon);
        using var host = new FirstLevelHost($"arsenal journey, {row.Weapon}", onHeadset: true, levelId: row.Level);
        var run = new Run(host);
        row.Play(run);
        run.Journey.Assert($"the left hand holds {row.LeftAfter}", () => Run.Held(WeaponHolder.LeftHand) == row.LeftAfter)
            .Assert($"the right hand holds {row.RightAfter}", () => Run.Held(WeaponHolder.RightHand) == row.RightAfter);
    }
}
