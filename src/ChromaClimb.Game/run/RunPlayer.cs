using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;

namespace ChromaClimb.Game.Run;

/// <summary>What the run, the tiles and the drops ask of the character behind a collider.</summary>
internal static class RunPlayer
{
    public static PlayerStats? StatsOf(SceneObject? character) => character?.GetComponent<PlayerScript>()?.stats;

    public static void Dead(SceneObject? character) => character?.GetComponent<PlayerScript>()?.Dead();

    public static void ChangeColour(SceneObject character, Colour colour) => character.GetComponent<PlayerScript>()?.ChangeColour(colour);

    public static void AddDrop(SceneObject character, Colour colour) => character.GetComponent<PlayerScript>()?.AddDrop(colour);
}
