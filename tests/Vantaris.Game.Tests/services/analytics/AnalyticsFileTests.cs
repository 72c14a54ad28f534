/*
 * Plays real won, lost and abandoned games and checks the analytics events they leave in a file.
 * The constructor opens a temporary profile folder, adds the analytics and the skins to the game's
 * systems, and builds the game with levels N1 and N2. Tests act through the game, the app events
 * or the skins manager, then call Events or Last, which flush the back end and parse the file
 * anew. Since events pile up in one file during a test, Last picks the newest of a name.
 */
using System.Text.Json;
using Vantaris.Analytics;
using Vantaris.AppEvents;
using Vantaris.Game.Level;
using Vantaris.Game.Tests.Services.Progress;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Skins;
using static Vantaris.Game.GameFinishPayload;

namespace Vantaris.Game.Tests.Services.Analytics;

/// <summary>The analytics of real games, written as JSON lines into a profile folder of the test's own.</summary>
public sealed class AnalyticsFileTests : GameTest
{
    private readonly TempFolder profile = new("profile");
    private readonly ProgressGame game;
    private readonly VantarisAnalytics analytics;
    private readonly SkinsManager skins;

    public AnalyticsFileTests()
    {
        // Must come before the analytics start, because the event file is written into the profile
        // folder that is open at that moment.
        Preferences.Open(profile.Path);
        game = new ProgressGame("N1", "N2");
        analytics = game.Rig.Systems.AddComponent<VantarisAnalytics>();
        skins = game.Rig.Systems.AddComponent<SkinsManager>();
        skins.skins = [new Skin { Id = "plain", IsDefault = true }, new Skin { Id = "ember", Cost = 120 }];
        game.Build();
    }

    /// <summary>
    /// The order matters: the base class tears the game down first, then the preferences close, and
    /// the folder goes last, once its users are done with it.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Preferences.Close();
        profile.Dispose();
    }

    /// <summary>Every event written so far: its name and its parameters as JSON text, in order.</summary>
    private List<(string Name, Dictionary<string, JsonElement> Params)> Events()
    {
        // Events may still sit in the writer's buffer, so without the flush the newest ones could
        // be missing from the file.
        analytics.Backend!.Flush();
        var events = new List<(string, Dictionary<string, JsonElement>)>();
        // The back end still has the file open for writing. Sharing read and write lets this
        // reader open it beside that writer.
        using var stream = new FileStream(profile[EngineAnalytics.FileName], FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            using var json = JsonDocument.Parse(line);
            var parameters = new Dictionary<string, JsonElement>();
            // Each element belongs to its JsonDocument, which is disposed at the end of the loop
            // step. The clone stays readable afterwards.
            foreach (var property in json.RootElement.GetProperty("params").EnumerateObject()) parameters[property.Name] = property.Value.Clone();
            events.Add((json.RootElement.GetProperty("event").GetString()!, parameters));
        }
        return events;
    }

    /// <summary>
    /// Reads the whole file again on each call and throws if no event has that name, so a missing
    /// event fails the test here.
    /// </summary>
    private (string Name, Dictionary<string, JsonElement> Params) Last(string name) => Events().Last(e => e.Name == name);

    [Fact]
    public void A_won_game_is_recorded_with_its_parameters_in_order()
    {
        Assert.True(analytics.Backend!.IsReady);
        game.Play("N1");
        game.Finish(isWin: true);

        var start = Last("level_start");
        // Keys are compared as a sequence, so the order in which the parameters are written is
        // checked along with their names.
        Assert.Equal(["level_id", "is_hand_tracking", "retry_count", "is_aiming_assistant_enabled"], start.Params.Keys);
        Assert.Equal("N1", start.Params["level_id"].GetString());
        Assert.Equal(0, start.Params["retry_count"].GetInt32());
        Assert.False(start.Params["is_hand_tracking"].GetBoolean());

        var complete = Last("level_complete");
        Assert.Equal(["level_id", "duration", "score", VantarisAnalytics.EnemyDestroyCountParam, VantarisAnalytics.LeftHandFireCountParam,
            VantarisAnalytics.RightHandFireCountParam, VantarisAnalytics.ChargedFireCountParam, VantarisAnalytics.CrystalCatchCountParam,
            VantarisAnalytics.ShieldEquipCount, "star_count"], complete.Params.Keys);
        Assert.Equal("N1", complete.Params["level_id"].GetString());
    }

    /// <summary>
    /// The retry count goes 0, 1, 2, 0: the loss and the giving up each add one, and the win sets
    /// it back for the next start.
    /// </summary>
    [Fact]
    public void Retries_count_up_until_the_level_is_completed_and_losses_name_their_kind()
    {
        game.Play("N1");
        game.Finish(isWin: false);
        Assert.Equal(["level_id", "duration", "score", VantarisAnalytics.EnemyDestroyCountParam, VantarisAnalytics.LeftHandFireCountParam,
            VantarisAnalytics.RightHandFireCountParam, VantarisAnalytics.ChargedFireCountParam, VantarisAnalytics.CrystalCatchCountParam,
            VantarisAnalytics.ShieldEquipCount, "progress"], Last("level_fail").Params.Keys);
        game.Play("N1");
        Assert.Equal(1, Last("level_start").Params["retry_count"].GetInt32());
        // Giving up is recorded as level_quit instead of level_fail, and the second argument comes
        // out as death_source_id.
        game.Controller.SetGameOver(LossReason.GiveUp, "ufo-7");
        Assert.Equal("ufo-7", Last("level_quit").Params["death_source_id"].GetString());
        game.Play("N1");
        Assert.Equal(2, Last("level_start").Params["retry_count"].GetInt32());
        game.Finish(isWin: true);
        game.Play("N1");
        Assert.Equal(0, Last("level_start").Params["retry_count"].GetInt32());
    }

    [Fact]
    public void A_death_in_an_endless_level_reports_the_playing_wave_and_giving_up_there_does_not()
    {
        // N2 is turned into an endless level before it is first played. The test sets up no waves,
        // and -1 is the value expected in that case.
        var container = ServiceLocator.Get<LevelService>()!.GetLevelConfig("N2")!.LevelContainer!;
        container.WinConditionType = LevelContainer.WinCondition.Endless;
        container.Object.AddComponent<EndlessLevel>();
        game.Play("N2");
        game.Finish(isWin: false);
        var fail = Last("level_fail").Params;
        Assert.Equal(-1, fail["wave"].GetInt32());
        Assert.Equal(["wave", "progress"], fail.Keys.TakeLast(2));
        game.Play("N2");
        game.Controller.SetGameOver(LossReason.GiveUp, null);
        // Still the endless level, but giving up leaves the wave out. The last game shows the
        // other half of the rule: a death in the ordinary level N1 has no wave either.
        Assert.DoesNotContain("wave", Last("level_quit").Params.Keys);
        game.Play("N1");
        game.Finish(isWin: false);
        Assert.DoesNotContain("wave", Last("level_fail").Params.Keys);
    }

    [Fact]
    public void A_restart_names_the_window_that_asked_for_it_and_feedback_is_recorded()
    {
        game.Play("N1");
        AppEventsManager.Post(AppEventNames.OnClickRestart, "pause");
        // The payload is a number where a window name is expected. The restart is still recorded,
        // with a JSON null as its window, instead of being dropped.
        AppEventsManager.Post(AppEventNames.OnClickRestart, 42);
        analytics.SendFeedback(4);

        var restarts = Events().Where(e => e.Name == "level_restart").ToList();
        Assert.Equal("pause", restarts[0].Params["window"].GetString());
        Assert.Equal(JsonValueKind.Null, restarts[1].Params["window"].ValueKind);
        Assert.Equal(4, Last("feedback").Params["rating"].GetInt32());
    }

    [Fact]
    public void A_skin_purchase_is_recorded_with_the_gold_left()
    {
        game.Rig.Inventory.Add(UserInventory.GoldItemId, 200);
        Assert.True(skins.BuySkin(skins.GetSkin("ember")!));

        var buy = Last("buy_skin");
        Assert.Equal("ember", buy.Params["skin_id"].GetString());
        // The gold is reported after paying: 200 added, less the price of 120, leaves 80.
        Assert.Equal(80, buy.Params["inventory_gold"].GetInt32());
    }
}
