/*
 * Sorts enemies into four kinds; an unset field reads as Inko, zero.
 */
namespace ChromaClimb.Game.Platform;

public enum EnemyType
{
    Inko = 0,
    Spikey = 1,
    Fighter = 2,
    Drygon = 3,
}
