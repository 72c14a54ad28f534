/*
 * Checks that StarCountService keeps a star count per level, stores the counts as JSON in the
 * preferences and mirrors their sum into the inventory's star item. Each test works on one
 * persistence shared by the service and a UserInventory, and reads Preferences directly to see
 * what was stored. SetStarCount changes memory only, Save writes the counts, and Load replaces
 * them and sets the star item.
 */
using Vantaris.Leaderboards;
using Vantaris.Persistence;
using Vantaris.Services.Inventories;

namespace Vantaris.Game.Tests.Services.Stars;

public sealed class StarCountServiceTests : GameTest
{
    private readonly PlayerPrefsPersistence persistence = new();
    private readonly UserInventory inventory;
    private readonly StarCountService stars;

    public StarCountServiceTests()
    {
        inventory = new UserInventory(persistence);
        stars = new StarCountService(persistence, inventory);
    }

    private const string ThreeLevels =
        """{"L1":{"LevelId":"L1","StarCount":3},"L2":{"LevelId":"L2","StarCount":2},"L3":{"LevelId":"L3","StarCount":1}}""";

    [Fact]
    public void Loading_sets_the_star_item_to_the_total_of_the_best_counts_with_one_change()
    {
        Preferences.SetString(StarCountService.PlayerPrefsKey, ThreeLevels);
        Preferences.SetString(UserInventory.PersistenceKey, """{"gold":40,"star":4}""");
        // The inventory is loaded before the handler is attached, so the list records only the
        // changes made by stars.Load.
        inventory.LoadAsync();
        var changes = new List<(string, int, int)>();
        inventory.OnItemQuantityChange += (id, now, old) => changes.Add((id, now, old));

        stars.Load();

        Assert.Equal(6, stars.GetTotalStarCount());
        Assert.Equal(6, inventory.GetQuantity(UserInventory.StarItemId));
        // The counts 3 + 2 + 1 give 6 and the inventory held 4, so one event reports 6 after 4,
        // and gold raises none.
        Assert.Equal([("star", 6, 4)], changes);
        Assert.Equal("""{"gold":40,"star":4}""", Preferences.GetString(UserInventory.PersistenceKey)); // not saved here

        // Loading again must set the quantity and not add to it, so it stays at 6 and does not
        // become 12.
        stars.Load();
        Assert.Equal(6, inventory.GetQuantity(UserInventory.StarItemId));
    }

    [Fact]
    public void A_set_count_replaces_the_old_one_and_is_written_only_by_a_save_in_first_entry_order()
    {
        Assert.Equal(0, stars.GetStarCount("L9"));
        stars.SetStarCount(1, "L2");
        stars.SetStarCount(3, "L1");
        stars.SetStarCount(2, "L2"); // the caller compares; the service takes what it is given
        Assert.Equal(2, stars.GetStarCount("L2"));
        Assert.False(Preferences.HasKey(StarCountService.PlayerPrefsKey));

        stars.Save();

        // L2 was entered first and keeps its place although its count was replaced after L1 came
        // in.
        Assert.Equal("""{"L2":{"LevelId":"L2","StarCount":2},"L1":{"LevelId":"L1","StarCount":3}}""",
            Preferences.GetString(StarCountService.PlayerPrefsKey));
    }

    [Fact]
    public void Loading_replaces_the_counts_in_memory_and_nothing_stored_means_no_stars()
    {
        stars.SetStarCount(3, "L1");
        inventory.Add(UserInventory.StarItemId, 3);

        // Nothing is stored, so the load has to clear both the count in memory and the 3 stars
        // already in the inventory.
        stars.Load();

        Assert.Equal(0, stars.GetStarCount("L1"));
        Assert.Equal(0, inventory.GetQuantity(UserInventory.StarItemId));
    }
}
