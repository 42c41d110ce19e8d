using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Player;

namespace ChromaClimb.Game.Run;

/// <summary>What the run, the tiles and the drops ask of the character behind a collider.</summary>
internal static class RunPlayer
{
    public static PlayerScript? Of(SceneObject? character) => character?.GetComponent<PlayerScript>();

    public static PlayerStats? StatsOf(SceneObject? character) => Of(character)?.stats;

    /// <summary>The run stops: the character stands still in the air or on its floor.</summary>
    public static void Freeze(SceneObject? character) => Of(character)?.Freeze();

    /// <summary>The run goes on, with a short grace from enemy hits.</summary>
    public static void Thaw(SceneObject? character, float graceSeconds)
    {
        if (Of(character) is { } p)
        {
            p.Thaw();
            p.StartHitGrace(graceSeconds);
        }
    }

    public static void Dead(SceneObject? character) => character?.GetComponent<PlayerScript>()?.Dead();

    public static void ChangeColour(SceneObject character, Colour colour) => character.GetComponent<PlayerScript>()?.ChangeColour(colour);

    public static void AddDrop(SceneObject character, Colour colour) => character.GetComponent<PlayerScript>()?.AddDrop(colour);
}
