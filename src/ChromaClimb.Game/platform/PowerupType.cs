/*
 * Fixes an explicit number for each of the four power-ups, zero to three.
 */
namespace ChromaClimb.Game.Platform;

public enum PowerupType
{
    Ghost = 0,
    PaintSmash = 1,
    Shield = 2,
    SpeedBoost = 3,
}
