using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Platform;

/// <summary>The rule of the components that live for the whole app run.</summary>
public static class AppLifetime
{
    /// <summary>
    /// The first copy takes the class-wide slot and survives scene loads; a later copy (the next
    /// load of a scene that contains it) removes its own object. True when <paramref name="self"/> holds the slot.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T self) where T : Component
    {
        if (slot is not null && !ReferenceEquals(slot, self) && slot.SceneObject.IsAlive)
        {
            self.World.Destroy(self.SceneObject);
            return false;
        }

        slot = self;
        self.World.KeepAcrossScenes(self.SceneObject);
        return true;
    }
}
