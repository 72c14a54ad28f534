namespace Vantaris.Multiplayer;

/// <summary>The settings of a phone match and the table of what phones can launch.</summary>
public sealed class MultiplayerConfigSrc : Asset
{
    /// <summary>One kind of agent that a phone can launch, as its selector shows it.</summary>
    public sealed class MPProjectileDatabase
    {
        /// <summary>A label for authors only.</summary>
        public string editorName = "";
        public string publicName = "";

        /// <summary>The agent kind id; "boss-ufo" is the UFO.</summary>
        public string projectileID = "";
        public Sprite? projectileIcon;

        /// <summary>Posted when the entry is selected.</summary>
        public string spawnAudioEvent = "";

        /// <summary>Metres in front of the phone at which the UFO appears.</summary>
        public float spawnDistance;

        /// <summary>Read by nothing.</summary>
        public float chargeDistance;

        /// <summary>Seconds the UFO charges.</summary>
        public float chargeDuration;
        public float mass;
        public float speed;
        public float size;

        /// <summary>Seconds between two launches of one phone.</summary>
        public float cooldown;
        public int score;

        public MPProjectileDatabase Clone() => (MPProjectileDatabase)MemberwiseClone();
    }

    public int param_MaxPlayersInRoom = 3;
    public bool param_ShowMobilePlayerNames = true;

    /// <summary>Match minutes shared with the phones; nothing reads it afterwards.</summary>
    public int param_InitialTimeInMinutes = 1;

    /// <summary>Health shared with the phones; nothing reads it afterwards.</summary>
    public int param_UFOPlayerHP = 5;

    /// <summary>Degrees of the two horizontal ranges over which phones may circle the headset player.</summary>
    public float mobileHorizontalMovementAngle = 180f;
    public float mobileHorizontalMovementAngle_2 = 360f;

    /// <summary>What phones can launch, in selector order.</summary>
    public MPProjectileDatabase[] mpProjectileDatabase = [];

    /// <summary>The first entry of that agent kind, or null.</summary>
    public MPProjectileDatabase? MpProjectileDatabase_GetElemenet(string id)
    {
        foreach (var entry in mpProjectileDatabase)
        {
            if (entry.projectileID == id) return entry;
        }
        return null;
    }
}
