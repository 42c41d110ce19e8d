namespace ChromaClimb.Game.Platform;

/// <summary>The ten paint colours; the values are stored in saves and designer data.</summary>
public enum Colour
{
    White = 0,
    Brown = 1,
    Red = 2,
    Blue = 3,
    Cyan = 4,
    Green = 5,
    Orange = 6,
    Purple = 7,
    Pink = 8,
    Black = 9,
}
