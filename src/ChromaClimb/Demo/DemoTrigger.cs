/*
 * Each ball that enters is painted with the current palette index, which then advances, so after a
 * pass the gate's material and outline show the next ball's colour.
 */
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Demo;

/// <summary>A paint gate: whatever falls through it takes its colour, and the gate takes the next one.</summary>
internal sealed class DemoTrigger : Component
{
    public MeshRenderer? gateLook;
    public Outline? glow;
    public int paint = 2;
    public int passes;

    protected override void TriggerEntered(Collider other)
    {
        var ball = other.SceneObject.GetComponent<DemoBall>();
        if (ball is null)
        {
            return;
        }

        passes++;
        ball.Paint(paint);
        // Moves on only after the ball is painted; the remainder wraps the last index to 0,
        // keeping the lookups below in range.
        paint = (paint + 1) % DemoPalette.Paints.Length;
        if (gateLook is not null)
        {
            gateLook.Material.Color = DemoPalette.Paints[paint].WithAlpha(1f);
        }

        if (glow is not null)
        {
            glow.OutlineColor = DemoPalette.Paints[paint];
        }
    }
}
