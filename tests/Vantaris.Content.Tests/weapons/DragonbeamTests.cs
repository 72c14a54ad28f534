using Vantaris.Game.Weapons;

namespace Vantaris.Content.Tests.Weapons;

/// <summary>The two-handed beam's templates meet what a two-handed weapon needs to be made, kept watching and never run dry.</summary>
public sealed class DragonbeamTests
{
    [Theory]
    [InlineData(1, "dragonbeam")]
    [InlineData(2, "dragonbeam-2")]
    [InlineData(3, "dragonbeam-3")]
    public void Each_level_is_both_handed_always_active_with_a_magazine_above_its_use_and_the_trigger_it_fires_by(int level, string id)
    {
        using var sandbox = new Sandbox();
        var beam = Dragonbeam.Template(level);

        Assert.Equal(id, beam.Id);
        Assert.True(beam.IsBothHanded);
        Assert.True(beam.IsAlwaysActive);
        Assert.True(beam.Data.MagazineAmmoCapacity > beam.Data.AmmoCountUse);
        Assert.NotNull(beam.GetComponent<BothHandsWeaponTrigger>());
        Assert.NotNull(beam.chargingVisual);
        Assert.NotNull(beam.lineVisuals);
        Assert.NotNull(beam.beamVisuals);
    }
}
