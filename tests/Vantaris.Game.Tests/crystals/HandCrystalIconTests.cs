/*
 * Checks that a hand's icon follows the crystal equipped on that hand and no other. The rig's
 * build callback gives the fan template a sprite and colour and hangs an icon under the right hand
 * before the manager starts; the test then equips each hand in turn and reads the sprite renderer.
 */
using Vantaris.Crystals;
using Vantaris.VR;

namespace Vantaris.Game.Tests.Crystals;

public sealed class HandCrystalIconTests : GameTest
{
    [Fact]
    public void The_icon_shows_the_crystal_of_its_own_hand_in_its_colour_and_clears_when_the_crystal_leaves()
    {
        var gem = new Sprite(new Texture(4, 4), new Vector4(0f, 0f, 1f, 1f));
        HandCrystalIcon? icon = null;
        var rig = new CrystalRig(r =>
        {
            var fan = r.Crystal("fan");
            fan.Icon = gem;
            fan.color = new Color(0.2f, 0.9f, 1f);
            var iconObject = new SceneObject("icon");
            iconObject.AddComponent<SpriteRenderer>();
            // The parent decides which hand the icon belongs to, as no side is set on it.
            iconObject.Transform.SetParent(r.Right.Transform.Parent, false);
            icon = iconObject.AddComponent<HandCrystalIcon>();
        });
        var renderer = icon!.GetComponent<SpriteRenderer>()!;
        Assert.False(icon.Object.ActiveSelf);

        rig.Manager.EquipCrystalInstantly(VRHand.Left, "fan");
        // A fan on the left hand must leave the right hand's icon empty.
        Assert.Null(renderer.Sprite);

        rig.Manager.EquipCrystalInstantly(VRHand.Right, "fan");
        Assert.Same(gem, renderer.Sprite);
        Assert.Equal(new Color(0.2f, 0.9f, 1f), renderer.Color);

        // The release is reported to the manager directly, with the instance still on the hand.
        rig.Manager.CrystalReleased(rig.Manager.GetEquippedCrystalInstance(VRHand.Right)!, rig.Right);
        Assert.Null(renderer.Sprite);
    }
}
