namespace Vantaris.MR.Room;

/// <summary>What an element of the room is; the integer values travel in the room data.</summary>
public enum RoomAnchorClassification
{
    None = 0,
    Floor = 1,
    Ceiling = 2,
    Wall = 3,
    Window = 4,
    Table = 5,
    Screen = 6,
    Storage = 7,
    Couch = 8,
    Bed = 9,
    WallArt = 10,
    Plant = 11,
    Lamp = 12,
}
