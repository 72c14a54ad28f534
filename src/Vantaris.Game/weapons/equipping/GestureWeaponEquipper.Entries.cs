using Vantaris.Hands;
using Vantaris.VR;

namespace Vantaris.Game.Weapons.Equppipng;

public sealed partial class GestureWeaponEquipper
{
    /// <summary>One authored gesture entry: which gesture, with which palm facing, held how long, does what.</summary>
    public sealed record GestureWeaponEquip
    {
        /// <summary>What an entry does when it activates.</summary>
        public enum EquipMode
        {
            Equip = 0,
            PowerUp = 1,
            EquipItem = 2,
            FireOnce = 3,
        }

        /// <summary>Set by the equipper from <see cref="UpgradeId"/>.</summary>
        [RunTime] public bool IsUnlocked;

        public EquipMode Mode;

        public string GestureName = "";

        /// <summary>Weapon id for <see cref="EquipMode.Equip"/> and <see cref="EquipMode.FireOnce"/>, item-data id for <see cref="EquipMode.EquipItem"/>.</summary>
        public string ItemId = "";

        /// <summary>Seconds the gesture must be held with the right facing; 0 or less activates at once.</summary>
        public float RequiredDuration;

        /// <summary>The upgrade that unlocks the entry; empty is always unlocked.</summary>
        public string UpgradeId = "";

        /// <summary>Every bit of this facing must show.</summary>
        public HandFacingDetector.FacingMode Facing;
    }

    /// <summary>One hand's started gesture entry and how long it has been held with the right facing.</summary>
    public sealed class ActiveGesture(VRHand hand, string gestureName, GestureWeaponEquip gestureWeapon, HandFacingDetector? facingDetector)
    {
        public VRHand Hand { get; } = hand;

        public string GestureName { get; } = gestureName;

        /// <summary>Seconds held with the right facing.</summary>
        public float ElapsedTime { get; set; }

        public GestureWeaponEquip GestureWeapon { get; } = gestureWeapon;

        public HandFacingDetector? FacingDetector { get; } = facingDetector;

        /// <summary>The palm shows the entry's facing; never without a facing detector.</summary>
        public bool HasFacing() => FacingDetector.IsAlive() && FacingDetector!.HasFacingMode(GestureWeapon.Facing);
    }
}
