/*
 * Checks item behaviours by equipping and unequipping items on an ItemWorld player's hands and
 * reading scale, holder, HUD bar, journal or sounds afterwards. Most items come from Add, which
 * gives the template an ItemEquipper before the behaviour under test. Time is counted in frames of
 * a sixtieth of a second, so 30 frames are half a second. HUD and audio objects are wired by hand
 * before the first equip, as the behaviours report to them from that moment.
 */
using Vantaris.Audio;
using Vantaris.Items;
using Vantaris.UI.HUD;

namespace Vantaris.Game.Tests.Items.Behaviours;

public sealed class ItemBehaviourTests : GameTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no item, holder or journal entry
    /// carries over.
    /// </summary>
    private readonly ItemWorld world = new();

    private Item Add(Action<SceneObject> build) => world.Player.AddItem(ItemWorld.Template("item", t =>
    {
        t.AddComponent<ItemEquipper>().isParentingToHolder = true;
        build(t);
    }));

    [Fact]
    public void A_scaled_item_unequipped_mid_grow_shrinks_from_its_current_size_and_ends_inactive()
    {
        var item = Add(t => t.AddComponent<ItemEquipScaler>().duration = 0.5f);
        // Set on the item that AddItem returned, because its own Transform is what must scale, and
        // before the equip that starts the growth.
        item.GetComponent<ItemEquipScaler>()!.target = item.Transform;
        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);
        Assert.True(item.Transform.LocalScale.X < 0.05f);

        // 15 frames are 0.25 s of the 0.5 s growth, so the scale stands near one half.
        Frame(15);
        float midway = item.Transform.LocalScale.X;
        Assert.InRange(midway, 0.4f, 0.6f);

        world.Player.UneqipItem(item);
        Frame();
        // One frame of shrinking must land just below the midway size. A shrink that began from
        // full size would still be near 1 here and break the upper bound.
        Assert.InRange(item.Transform.LocalScale.X, 0.3f, midway);
        Frame(30);

        // The shrink stops at MinScale, not at zero, and the object is then switched off.
        Assert.Equal(ItemEquipScaler.MinScale.X, item.Transform.LocalScale.X, 1e-6f);
        Assert.False(item.Object.ActiveSelf);
    }

    [Fact]
    public void A_second_equip_restarts_the_unequip_timer_and_the_hud_bar_from_full()
    {
        var hudObject = new SceneObject("hud");
        var hud = hudObject.AddComponent<HUDController>();
        var bar = new SceneObject("bar").AddComponent<EffectProgressBar>();
        var fill = new SceneObject("fill").AddComponent<Image>();
        bar.image = fill;
        hud.effectProgressBar = bar;
        var purple = new Color(0.5f, 0f, 1f, 1f);
        var item = Add(t =>
        {
            var timer = t.AddComponent<ItemUnequipperTimer>();
            timer.effectProgressColor = purple;
            timer.duration = 1f;
        });

        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);
        Frame(30);
        // Half of the one-second timer is gone when the second equip comes, so a bar near 1 shows
        // that the time was reset and not continued.
        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);
        Assert.InRange(fill.FillAmount, 0.95f, 1f);
        // 45 frames after the restart leave 0.25 of the second. Counted from the first equip, 75
        // frames would have passed and the item would already be gone.
        Frame(45);

        Assert.Same(item, world.Left.EquippedItem);
        Assert.InRange(fill.FillAmount, 0.2f, 0.3f);
        Assert.Equal(purple, fill.Color);
        // 61 frames since the restart, one more than the 60 of the timer's second.
        Frame(16);

        Assert.Null(world.Left.EquippedItem);
        Assert.Equal(0f, fill.FillAmount);
    }

    [Fact]
    public void Putting_a_timed_item_away_ends_its_hud_bar_but_not_the_bar_of_an_item_equipped_after_it()
    {
        var hud = new SceneObject("hud").AddComponent<HUDController>();
        var bar = new SceneObject("bar").AddComponent<EffectProgressBar>();
        var fill = new SceneObject("fill").AddComponent<Image>();
        var background = new SceneObject("background").AddComponent<Image>();
        bar.image = fill;
        bar.bgImage = background;
        hud.effectProgressBar = bar;
        Item Timed() => Add(t => t.AddComponent<ItemUnequipperTimer>().duration = 8f);
        var left = Timed();
        var right = Timed();

        world.Player.EquipItem(left, ItemHolder.ItemHolderHandLeft);
        Frame(30);
        world.Player.UneqipItem(left);
        Frame();
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(background.Object.ActiveSelf);
        // Half a second more shows that the timer of the item put away no longer writes to the
        // bar.
        Frame(30);
        Assert.Equal(0f, fill.FillAmount);

        world.Player.EquipItem(left, ItemHolder.ItemHolderHandLeft);
        // Both timers share the one HUD bar, and the later equip takes it over.
        world.Player.EquipItem(right, ItemHolder.ItemHolderHandRight);
        Frame(30);
        world.Player.UneqipItem(left);
        Frame();
        // Right has run 31 frames, about 0.52 s of 8 s, so its bar stands near 0.94. Ending left
        // must neither clear it nor hide its background.
        Assert.InRange(fill.FillAmount, 0.9f, 0.98f);
        Assert.True(background.Object.ActiveSelf);
        world.Player.UneqipItem(right);
        Frame();
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(background.Object.ActiveSelf);
    }

    [Fact]
    public void The_active_status_equipper_equips_the_behaviours_of_its_object_while_it_is_on()
    {
        // The journal is static on JournalBehaviour, so it has to point at this test's world
        // before the behaviour writes anything.
        JournalBehaviour.Journal = world.Journal;
        var shown = new SceneObject("shown");
        // Switched off before the components are added, so that the equipper sees one clean switch
        // on and one switch off.
        shown.SetActive(false);
        shown.AddComponent<JournalBehaviour>().Label = "look";
        shown.AddComponent<GameObjectActiveStatusItemEquipper>();

        shown.SetActive(true);
        shown.SetActive(false);

        // No frame runs in between, so both entries are written within the SetActive calls
        // themselves.
        Assert.Equal(["look equip ''", "look unequip"], world.Journal);
    }

    [Fact]
    public void A_refused_equip_plays_the_cannot_equip_sound_and_no_equip_sound()
    {
        var database = new AudioDatabase();
        foreach (string id in (string[])["on", "no"])
        {
            // The clip is named after its audio id, which lets the last assertion tell the two
            // sounds apart.
            var clip = new AudioClip(id, new float[1000], 1, 1000);
            database.Clips.Add(new AudioClipSingle { Id = id, AudioData = new AudioClipData { AudioClip = clip, Volume = 1f } });
        }
        var sounds = new SceneObject("sounds");
        // Kept inactive until Databases is set, so the manager wakes with its clips in place.
        sounds.SetActive(false);
        var player = sounds.AddComponent<AudioManager>();
        player.Databases = [database];
        sounds.SetActive(true);
        var item = world.Player.AddItem(ItemWorld.Template("guarded", t =>
        {
            // This behaviour's refusal is what turns the equip down.
            t.AddComponent<JournalBehaviour>().IsAllowing = false;
            var itemSounds = t.AddComponent<ItemSounds>();
            itemSounds.equipAudioId = "on";
            itemSounds.cannotEquipAudioId = "no";
        }));

        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);

        // Single also rules out that the equip sound started beside the refusal sound.
        var playing = Assert.Single(player.PlayingAudios);
        Assert.Equal("no", playing.AudioClip!.Name);
    }
}
