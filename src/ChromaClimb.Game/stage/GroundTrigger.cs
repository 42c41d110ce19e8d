using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Stage;

/// <summary>
/// Just above a stage's floor: tells the stage once that the character has arrived. While the
/// run is stopped nothing arrives; a character that came into the volume in the very step the
/// run stopped arrives when the run goes on, if it is still there.
/// </summary>
public sealed class GroundTrigger : Component
{
    public StageScript? stage;

    private Collider? heldArrival;

    protected override void TriggerEntered(Collider other)
    {
        if (other.Tag != "Player" || !SceneObject.ActiveSelf)
        {
            return;
        }

        if (GameHandler.instance is { gameOver: true })
        {
            heldArrival = other;
            return;
        }

        Arrive(other);
    }

    protected override void EachPhysicsStep()
    {
        if (heldArrival is not { } character || GameHandler.instance is { gameOver: true } || SceneObject.IsDestroyed)
        {
            return;
        }

        heldArrival = null;
        if (GetComponent<Collider>() is { } volume && character.IsSimulated && volume.WorldBounds.Intersects(character.WorldBounds))
        {
            Arrive(character);
        }
    }

    private void Arrive(Collider character)
    {
        var stats = RunPlayer.StatsOf(character.SceneObject);
        stage?.TriggeredGround(stats?.Colour ?? default);
        // switched off rather than destroyed: the stage stays whole, to be recycled as a later stage
        SceneObject.SetActive(false);
    }
}
