using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Stage;

/// <summary>Just above a stage's floor: tells the stage once that the character has arrived.</summary>
public sealed class GroundTrigger : Component
{
    public StageScript? stage;

    protected override void TriggerEntered(Collider other)
    {
        if (other.Tag != "Player" || SceneObject.IsDestroyed)
        {
            return;
        }

        var stats = RunPlayer.StatsOf(other.SceneObject);
        stage?.TriggeredGround(stats?.Colour ?? default);
        World.Destroy(SceneObject);
    }
}
