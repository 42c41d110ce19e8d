using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Game.Player;

namespace ChromaClimb.Game.Enemies;

/// <summary>
/// A shot of an enemy: launched along its forward direction by one impulse, it flies under the
/// physics engine until it touches the character, a wall or a ground.
/// </summary>
public sealed class Projectile : Component
{
    public const string GroundTag = "Ground";

    /// <summary>Attacker index of a projectile unless its template says otherwise: the black spell.</summary>
    public const int DefaultIndex = 4;

    public Body? body;

    /// <summary>Damage dealt to the character; the firing enemy sets it.</summary>
    public int damage;

    /// <summary>The firing enemy's handler index on the second shot of a two-muzzle attack; not read here.</summary>
    public int enemyIndex;

    /// <summary>Attacker index handed to the character on a hit.</summary>
    public int myIndex = DefaultIndex;

    /// <summary>Size of the launch impulse.</summary>
    public float speed = 5f;

    /// <summary>The enemy that takes this shot back when it lands; null for a shot made on its own.</summary>
    internal EnemyScript? firedBy;

    /// <summary>Physics step in which the shot last landed (or was made ready).</summary>
    internal long spentAtStep;

    protected override void BeforeFirstFrame()
    {
        body = GetComponent<Body>();
        Fire();
    }

    public void Fire()
    {
        body?.AddForce(Transform.Forward * speed, ForceKind.Impulse);
    }

    protected override void TriggerEntered(Collider other)
    {
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        var tag = other.Tag;
        if (tag == EnemyScript.PlayerTag)
        {
            other.SceneObject.GetComponent<PlayerScript>()?.EnemyAttacked(myIndex, damage);
            Land();
        }
        else if (tag == EnemyScript.WallTag || tag == GroundTag)
        {
            Land();
        }
    }

    /// <summary>Ends the flight of every shot directly under <paramref name="holder"/>: the run stopped, nothing flies on.</summary>
    public static void LandShotsUnder(Transform holder)
    {
        // from the end: a landed shot leaves the holder for its enemy's spent shots
        for (var i = holder.ChildCount - 1; i >= 0; i--)
        {
            var o = holder.GetChild(i).SceneObject;
            if (o.ActiveSelf && !o.IsDestroyed && o.GetComponent<Projectile>() is { } shot)
            {
                shot.Land();
            }
        }
    }

    /// <summary>The shot's flight is over: back to its enemy to be fired again, or destroyed.</summary>
    private void Land()
    {
        var enemy = firedBy;
        firedBy = null;
        if (enemy is null || !enemy.TakeBack(this))
        {
            // the next shot made reuses its objects
            World.Recycle(SceneObject);
        }
    }
}
