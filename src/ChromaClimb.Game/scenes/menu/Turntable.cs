using System.Numerics;
using ChromaClimb.Engine.Core;

namespace ChromaClimb.Game.Scenes.Menu;

/// <summary>Turns its object slowly back and forth about the vertical axis (the inventory's preview).</summary>
public sealed class Turntable : Component
{
    /// <summary>Radians per second.</summary>
    public float speed = 0.8f;

    /// <summary>Largest turn, radians.</summary>
    public float range = 0.7f;

    /// <summary>Turn at rest, radians.</summary>
    public float baseYaw = MathF.PI;

    private float phase;

    protected override void EachFrame()
    {
        phase += World.Time.UnscaledDeltaTime * speed;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, baseYaw + MathF.Sin(phase) * range);
    }
}
