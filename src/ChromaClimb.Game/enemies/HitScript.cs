using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Game.Player;

namespace ChromaClimb.Game.Enemies;

/// <summary>The trigger volume on top of an enemy: a character dropping onto it kills the enemy.</summary>
public sealed class HitScript : Component
{
    public EnemyScript? enemyScript;

    protected override void TriggerEntered(Collider other)
    {
        var player = other.SceneObject.GetComponent<PlayerScript>();
        if (player is null)
        {
            return;
        }

        World.Log.Log(other.SceneObject.Name);
        // a grounded character, or one still rising, only brushes the top
        if (!player.isGrounded && player.dropping)
        {
            enemyScript?.Die();
        }
    }
}
