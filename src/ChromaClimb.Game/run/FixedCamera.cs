using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Game.Run;

/// <summary>Keeps the horizontal field of view whatever the screen's shape, so a stage's width stays in view.</summary>
public sealed class FixedCamera : Component
{
    /// <summary>Degrees.</summary>
    public float horizontalFoV = 90f;

    public Camera? camera;

    protected override void BeforeFirstFrame()
    {
        camera = GetComponent<Camera>();
    }

    protected override void EachFrame()
    {
        if (camera is null)
        {
            return;
        }

        var size = World.Ui.SurfaceSize;
        camera.FieldOfView = 2f * MathF.Atan(MathF.Tan(horizontalFoV * 0.5f * 0.017453292f) * size.Y / size.X) * 57.29578f;
    }

    protected override void Hidden()
    {
        if (camera is not null && camera.IsAttached && camera.SceneObject.IsAlive)
        {
            camera.FieldOfView = 57f;
        }
    }
}
