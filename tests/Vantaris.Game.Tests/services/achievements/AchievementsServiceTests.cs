/*
 * Checks the lasting record of completed achievements, which the service keeps as JSON in
 * Preferences under PersistenceKey. Each test completes ids on one service, then reads the raw
 * JSON or builds a second service over the same store to see what survived. Because a service
 * loads its record when constructed, a test that needs a special record must write it first.
 */
using Vantaris.Achievements;
using Vantaris.Persistence;

namespace Vantaris.Game.Tests.Services.Achievements;

public sealed class AchievementsServiceTests : GameTest
{
    /// <summary>Counts the saves it passes on to the real store.</summary>
    private sealed class CountingPersistence : IPersistence
    {
        private readonly PlayerPrefsPersistence store = new();
        public int Saves;

        public void Save<T>(T data, string key)
        {
            Saves++;
            store.Save(data, key);
        }

        public T? Load<T>(string key) => store.Load<T>(key);
        public void Delete(string key) => store.Delete(key);
        public bool HasData(string key) => store.HasData(key);
    }

    [Fact]
    public void A_completion_is_stored_once_in_completion_order_and_read_back_by_a_new_service()
    {
        var persistence = new CountingPersistence();
        var service = new AchievementsService(persistence);

        service.CompleteAchievement("sharpshooter");
        service.CompleteAchievement("untouchable");
        service.CompleteAchievement("sharpshooter");

        // Three calls give two saves: completing an id that is already recorded writes nothing.
        Assert.Equal(2, persistence.Saves);
        Assert.Equal("""{"CompletedAchievements":["sharpshooter","untouchable"],"ProgressCountMap":{}}""",
            Preferences.GetString(AchievementsService.PersistenceKey));
        var reloaded = new AchievementsService(persistence);
        Assert.True(reloaded.IsCompleted("untouchable"));
        // Ids are matched with their exact case.
        Assert.False(reloaded.IsCompleted("Untouchable"));
    }

    [Fact]
    public void Clearing_deletes_the_stored_record_and_leaves_the_service_in_memory_as_it_was()
    {
        var persistence = new PlayerPrefsPersistence();
        var service = new AchievementsService(persistence);
        service.CompleteAchievement("sharpshooter");

        // Only the stored key is removed. A live service keeps its own list, so the clearing shows
        // only in a service built afterwards.
        AchievementsService.ClearAll(persistence);

        Assert.False(Preferences.HasKey(AchievementsService.PersistenceKey));
        Assert.True(service.IsCompleted("sharpshooter"));
        Assert.False(new AchievementsService(persistence).IsCompleted("sharpshooter"));
    }

    [Fact]
    public void A_stored_record_with_nulls_and_repeats_keeps_its_shape_and_its_count_map()
    {
        // Loading drops the null and the second "a" and keeps first-seen order. The next save
        // therefore writes a, b, c, with the count map carried through untouched.
        Preferences.SetString(AchievementsService.PersistenceKey,
            """{"CompletedAchievements":["a",null,"b","a"],"ProgressCountMap":{"kill-ufo":4}}""");
        var service = new AchievementsService(new PlayerPrefsPersistence());
        Assert.True(service.IsCompleted("a") && service.IsCompleted("b"));

        service.CompleteAchievement("c");
        Assert.Equal("""{"CompletedAchievements":["a","b","c"],"ProgressCountMap":{"kill-ufo":4}}""",
            Preferences.GetString(AchievementsService.PersistenceKey));

        // Both members are null here. They are treated as empty, so completing an id works and the
        // saved record has a real list and map again.
        Preferences.SetString(AchievementsService.PersistenceKey, """{"CompletedAchievements":null,"ProgressCountMap":null}""");
        service = new AchievementsService(new PlayerPrefsPersistence());
        service.CompleteAchievement("d");
        Assert.Equal("""{"CompletedAchievements":["d"],"ProgressCountMap":{}}""",
            Preferences.GetString(AchievementsService.PersistenceKey));
    }
}
