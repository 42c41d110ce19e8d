/*
 * Gives the character's code null-tolerant access to the app-wide singletons, so a sound request
 * made before a SoundManager exists does nothing.
 */
using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Core;
using ChromaClimb.Game.Progress;
using ChromaClimb.Game.Screens;
using ChromaClimb.Game.Services;

namespace ChromaClimb.Game.Player;

/// <summary>What the character needs from the app-wide objects: sounds, the worn props, analytics.</summary>
internal static class PlayerServices
{
    public static void PlaySfx(AudioClip clip) => SoundManager.instance?.PlaySfx(clip);

    public static void PlayDropCollected() => SoundManager.instance?.PlayDropCollected();

    /// <summary>
    /// Falls back to NoProp while no GameManager exists, so the caller gets an int either way.
    /// </summary>
    public static int CurrentHead() => GameManager.instance?.gData.CurrentHead ?? PlayerScript.NoProp;

    public static int CurrentGlasses() => GameManager.instance?.gData.CurrentGlasses ?? PlayerScript.NoProp;

    public static void DesignEvent(World world, string eventId) => AnalyticsEvents.DesignEvent(world, eventId);
}
