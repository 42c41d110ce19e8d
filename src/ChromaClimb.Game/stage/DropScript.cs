using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Stage;

/// <summary>A paint drop: one drop of paint and its colour for the character that runs into it.</summary>
public sealed class DropScript : Component
{
    /// <summary>How high a drop floats above the tile's middle point (units).</summary>
    public const float FloatHeight = 0.5f;

    public Colour currentColour;

    protected override void BeforeFirstFrame()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + FloatHeight, p.Z);
    }

    public void SetMaterial(Colour changeColour)
    {
        currentColour = changeColour;
        var mesh = GetComponent<MeshRenderer>();
        var handler = GameHandler.instance;
        if (mesh is not null && handler is not null)
        {
            mesh.Material = handler.GetMaterial(changeColour);
        }

        // the glow around a drop is its colour's tint, so a drop reads as paint from afar
        var glow = GetComponent<Outline>();
        if (glow is not null && handler is not null)
        {
            glow.OutlineColor = handler.GetColourCode(changeColour);
        }
    }

    protected override void TriggerEntered(Collider other)
    {
        if (other.Tag != "Player" || SceneObject.IsDestroyed)
        {
            return;
        }

        RunPlayer.AddDrop(other.SceneObject, currentColour);
        if (GameHandler.instance is { } handler)
        {
            Feedback.FieldEffects.instance?.DropPop(Transform.Position, handler.ToneOf(currentColour));
        }

        // the next drop made reuses its objects
        World.Recycle(SceneObject);
    }
}
