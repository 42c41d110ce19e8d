using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Enemies;

/// <summary>
/// Firing: a shot is a copy of the projectile template at the muzzle, under the stage's enemy
/// holder, so shots in flight go with their stage. Spent shots come back to their enemy, which
/// keeps them hidden under itself and fires them again as new ones: an enemy firing every few
/// seconds creates no objects in play.
/// </summary>
public sealed partial class EnemyScript
{
    /// <summary>Shots made ready per muzzle: a shot crosses a stage in under one attack period.</summary>
    public const int ShotsPerMuzzle = 2;

    /// <summary>Room under the spent-shots holder: two muzzles' made-ready shots, and as many made in a busy moment that join them when they land.</summary>
    public const int SpentShotsRoom = 2 * 2 * ShotsPerMuzzle;

    /// <summary>Name of the hidden object under an enemy that holds its spent shots.</summary>
    public const string SpentShotsName = "SpentShots";

    private SceneObject? spentShots;

    /// <summary>Spent shots waiting to be fired again (hidden); none before the first shot lands.</summary>
    public int SpentShotCount => spentShots is null ? 0 : spentShots.Transform.ChildCount;

    private void PrepareShots()
    {
        if (projectile is null)
        {
            return;
        }

        // the templates bring the holder; an enemy put together by hand makes its own
        spentShots ??= SceneObject.Transform.Find(SpentShotsName)?.SceneObject;
        if (spentShots is null)
        {
            spentShots = SceneObject.CreateChild(SpentShotsName);
            spentShots.SetActive(false);
            spentShots.Transform.ReserveChildren(SpentShotsRoom);
        }

        var muzzles = stats?.enemyType == EnemyType.Spikey && attackPos.Length > 1 ? 2 : 1;
        for (var i = spentShots.Transform.ChildCount; i < muzzles * ShotsPerMuzzle; i++)
        {
            // made hidden: never shown, so the first firing starts it like any new copy
            var copy = World.Instantiate(projectile, Transform.Position, spentShots.Transform);
            Spend(copy.GetComponent<Projectile>());
        }
    }

    /// <summary>A projectile at the muzzle's position and rotation: a spent one again, or a new copy.</summary>
    private Projectile? FireFrom(Transform? muzzle)
    {
        if (muzzle is null || projectile is null)
        {
            return null;
        }

        var shot = TakeSpentShot();
        if (shot is null)
        {
            // under the stage's enemy holder, so shots in flight go with their stage
            var copy = World.Instantiate(projectile, muzzle.Position, Transform.Parent);
            copy.Transform.Rotation = muzzle.Rotation;
            shot = copy.GetComponent<Projectile>();
            if (shot is not null)
            {
                // more shots in flight than were made ready: this one joins them when it lands
                shot.firedBy = this;
            }
        }
        else
        {
            Relaunch(shot, muzzle);
        }

        if (shot is not null && stats is not null)
        {
            shot.damage = stats.damage;
        }

        return shot;
    }

    /// <summary>A shot that landed comes back hidden; false once this enemy is gone (the shot is destroyed instead).</summary>
    internal bool TakeBack(Projectile shot)
    {
        if (spentShots is null || spentShots.IsDestroyed || !IsAttached)
        {
            return false;
        }

        shot.SceneObject.Transform.SetParent(spentShots.Transform);
        Spend(shot);
        return true;
    }

    private void Spend(Projectile? shot)
    {
        if (shot is not null)
        {
            shot.firedBy = this;
            shot.spentAtStep = World.Physics.StepCount;
        }
    }

    private Projectile? TakeSpentShot()
    {
        if (spentShots is null)
        {
            return null;
        }

        var pool = spentShots.Transform;
        var step = World.Physics.StepCount;
        for (var i = 0; i < pool.ChildCount; i++)
        {
            // one physics step hidden first: the step it landed in no longer counts as touching
            if (pool.GetChild(i).SceneObject.GetComponent<Projectile>() is { } shot && shot.spentAtStep < step)
            {
                return shot;
            }
        }

        return null;
    }

    /// <summary>Everything a fresh copy would have: the template's values, at rest, at the muzzle, its first frame to come.</summary>
    private void Relaunch(Projectile shot, Transform muzzle)
    {
        var template = projectile!.GetComponent<Projectile>();
        if (template is not null)
        {
            shot.damage = template.damage;
            shot.enemyIndex = template.enemyIndex;
            shot.myIndex = template.myIndex;
            shot.speed = template.speed;
        }

        shot.body = null;
        shot.StartAgain();
        var o = shot.SceneObject;
        if (o.GetComponent<Body>() is { } body)
        {
            body.Velocity = projectile.GetComponent<Body>()?.Velocity ?? default;
        }

        o.Transform.SetParent(Transform.Parent);
        o.Transform.Position = muzzle.Position;
        o.Transform.Rotation = muzzle.Rotation;
        // placed, not moved there: nothing between the landing point and the muzzle is touched
        o.GetComponent<Collider>()?.ResetSweep();
    }
}
