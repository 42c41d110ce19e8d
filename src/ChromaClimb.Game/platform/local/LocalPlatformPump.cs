using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Platform.Local;

/// <summary>Runs the stand-ins on the main thread each frame, on real time (ads pause game time).</summary>
[RunOrder(-1000)]
public sealed class LocalPlatformPump : Component
{
    public LocalPlatform? Platform { get; set; }

    protected override void EachFrame() => Platform?.Update(World.Time.UnscaledDeltaTime);
}
