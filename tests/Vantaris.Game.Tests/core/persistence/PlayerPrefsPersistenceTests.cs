/*
 * Tests saving values as JSON text under preference keys and loading them back. Most tests write
 * through one side, either the persistence object or Preferences directly, and inspect the other,
 * so both the stored text and the reading of foreign text are pinned. Loading does not throw on
 * the unusable text tried here: it returns the type's default and logs an error, while absent data
 * only logs an information line.
 */
using Vantaris.Persistence;

namespace Vantaris.Game.Tests.Core.Persistence;

/// <summary>A saved record: members in declaration order, one of them an enum.</summary>
public sealed class ProgressRecord
{
    public string Level = "";
    public int Stars;
    /// <summary>
    /// Medium is not the enum's zero value, so a test can tell a kept initial value from a plain
    /// default.
    /// </summary>
    public Difficulty Mode = Difficulty.Medium;
    public List<string> Skins { get; set; } = [];
}

/// <summary>
/// Stored as numbers (Hard is 2), so reordering the members would change the meaning of saved data.
/// </summary>
public enum Difficulty { Easy, Medium, Hard }

public sealed class PlayerPrefsPersistenceTests : GameTest
{
    private readonly PlayerPrefsPersistence persistence = new();

    [Fact]
    public void Values_are_stored_as_compact_json_and_read_back_by_any_instance()
    {
        persistence.Save(new ProgressRecord { Level = "lvl_3", Stars = 2, Mode = Difficulty.Hard, Skins = ["gold"] }, "vantaris_progress");
        persistence.Save("tutorial", "vantaris_last_scene");
        persistence.Save(new Dictionary<string, int> { ["b"] = 1, ["a"] = 2 }, "vantaris_stars");

        // Fields and properties are both written, in declaration order and without spaces.
        Assert.Equal("""{"Level":"lvl_3","Stars":2,"Mode":2,"Skins":["gold"]}""", Preferences.GetString("vantaris_progress"));
        Assert.Equal("\"tutorial\"", Preferences.GetString("vantaris_last_scene"));
        // The dictionary keeps its insertion order, b before a, and is not sorted.
        Assert.Equal("""{"b":1,"a":2}""", Preferences.GetString("vantaris_stars"));
        // A raw string cannot end in a quote right before its closing quotes, so a space separates
        // them and TrimEnd removes it.
        Assert.Contains("""[PlayerPrefsPersistence] Saved json data="tutorial" """.TrimEnd(), LinesAt(LogLevel.Info));

        // A second instance finds everything, so the values live in Preferences and not in the
        // object that saved them.
        var other = new PlayerPrefsPersistence();
        var progress = other.Load<ProgressRecord>("vantaris_progress")!;
        Assert.Equal(("lvl_3", 2, Difficulty.Hard, "gold"), (progress.Level, progress.Stars, progress.Mode, progress.Skins.Single()));
        Assert.Equal("tutorial", other.Load<string>("vantaris_last_scene"));
        Assert.Equal(["b", "a"], other.Load<Dictionary<string, int>>("vantaris_stars")!.Keys);
    }

    [Fact]
    public void Unknown_members_are_ignored_and_missing_ones_keep_the_constructors_value()
    {
        Preferences.SetString("vantaris_progress", """{"Stars":3,"Retired":true}""");
        var progress = persistence.Load<ProgressRecord>("vantaris_progress")!;
        Assert.Equal((3, Difficulty.Medium, ""), (progress.Stars, progress.Mode, progress.Level));
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    /// <summary>
    /// The flag decides whether the key exists at all. HasData tells the two cases apart, while
    /// Load treats them alike.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "")]
    public void A_missing_or_empty_value_reads_as_the_default_with_a_no_data_line(bool storeEmpty, string empty)
    {
        if (storeEmpty) Preferences.SetString("vantaris_flag", empty);
        Assert.Equal(storeEmpty, persistence.HasData("vantaris_flag"));
        Assert.False(persistence.Load<bool>("vantaris_flag"));
        Assert.Null(persistence.Load<List<string>>("vantaris_flag"));
        Assert.Contains("[PlayerPrefsPersistence] No data for key=vantaris_flag", LinesAt(LogLevel.Info));
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_stored_null_is_null_for_references_and_an_error_where_no_null_fits()
    {
        persistence.Save<ProgressRecord?>(null, "vantaris_progress");
        Assert.Equal("null", Preferences.GetString("vantaris_progress"));
        Assert.Null(persistence.Load<ProgressRecord>("vantaris_progress"));
        // A nullable int can hold the stored null, so this load counts as a success and logs no
        // error.
        Assert.Null(persistence.Load<int?>("vantaris_progress"));
        Assert.Empty(LinesAt(LogLevel.Error));

        // A bool cannot hold null: the load gives false and logs the single error expected below.
        Assert.False(persistence.Load<bool>("vantaris_progress"));
        var error = Assert.Single(LinesAt(LogLevel.Error));
        Assert.StartsWith("[PlayerPrefsPersistence] Deserializaion error! Type=System.Boolean, Json=null, e=", error);
    }

    /// <summary>
    /// The cases are valid JSON of the wrong shape, an array cut short, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"Level":"x"}""")]
    [InlineData("""[1, 2""")]
    [InlineData("""garbage""")]
    public void Text_of_another_shape_reads_as_the_default_with_an_error_and_stays_stored(string stored)
    {
        Preferences.SetString("vantaris_skins", stored);
        Assert.Null(persistence.Load<List<string>>("vantaris_skins"));
        var error = Assert.Single(LinesAt(LogLevel.Error));
        // Only the beginning is compared, because the exception's own text follows it.
        Assert.StartsWith($"[PlayerPrefsPersistence] Deserializaion error! Type=System.Collections.Generic.List<System.String>, Json={stored}, e=", error);
        // A failed load leaves the stored text in place and does not erase or replace it.
        Assert.Equal(stored, Preferences.GetString("vantaris_skins"));
    }

    [Fact]
    public void Deleting_removes_the_key_and_says_so()
    {
        persistence.Save(3, "vantaris_gold");
        persistence.Delete("vantaris_gold");
        // Deleting a key that was never stored is allowed and logs the same kind of line.
        persistence.Delete("vantaris_never");
        Assert.False(persistence.HasData("vantaris_gold"));
        Assert.Contains("[PlayerPrefsPersistence] Deleted key=vantaris_gold", LinesAt(LogLevel.Info));
        Assert.Contains("[PlayerPrefsPersistence] Deleted key=vantaris_never", LinesAt(LogLevel.Info));
    }

    [Fact]
    public void Saved_values_come_back_after_a_restart_and_garbage_under_one_key_costs_only_that_key()
    {
        // A fresh temporary folder keeps this test's files apart from other runs.
        var folder = Directory.CreateTempSubdirectory("vantaris-persistence-").FullName;
        try
        {
            Preferences.Open(folder);
            persistence.Save(new ProgressRecord { Level = "lvl_9", Stars = 1 }, "vantaris_progress");
            persistence.Save(new List<string> { "laser" }, "vantaris_weapons");
            // Written past the persistence object, because Save would only produce well-formed
            // JSON.
            Preferences.SetString("vantaris_inventory", "{broken");
            // Closing and reopening the same folder stands in for a restart, so the loads below
            // must be served from what was written to disk.
            Preferences.Close();

            Preferences.Open(folder);
            Assert.Equal("lvl_9", persistence.Load<ProgressRecord>("vantaris_progress")!.Level);
            Assert.Equal(["laser"], persistence.Load<List<string>>("vantaris_weapons"));
            Assert.Null(persistence.Load<ProgressRecord>("vantaris_inventory"));
            // Exactly one error: the broken entry did not disturb the two keys loaded before it.
            Assert.Single(LinesAt(LogLevel.Error));
            Preferences.Close();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
