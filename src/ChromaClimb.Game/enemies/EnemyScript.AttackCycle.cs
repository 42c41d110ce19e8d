using System.Collections;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Enemies;

/// <summary>
/// The attack cycle (<c>AttackPlayer</c>): each pass waits, attacks and ends by starting a fresh
/// pass. Passes are reusable state machines: a pass comes back when the routine runner lets it go,
/// so an enemy attacking every few seconds allocates nothing.
/// </summary>
public sealed partial class EnemyScript
{
    // a pass starts the next one before it ends itself: two are in use around every hand-over;
    // and a recycled enemy comes back before the runner has let go of its stopped pass
    private const int PassesPrepared = 3;

    [KeptOnReuse]
    private Stack<AttackPass>? freePasses;

    private void PrepareAttackCycle()
    {
        freePasses ??= new Stack<AttackPass>(PassesPrepared);
        while (freePasses.Count < PassesPrepared)
        {
            freePasses.Push(new AttackPass(this));
        }
    }

    /// <summary>A fresh pass of the attack cycle; it runs to its first wait at once.</summary>
    private void StartAttackCycle()
    {
        var pass = freePasses is { Count: > 0 } ? freePasses.Pop() : new AttackPass(this);
        attackCycle = StartRoutine(pass.Begin());
    }

    private bool CanStartAttack()
    {
        var handler = GameHandler.instance;
        return canAttack && !dying && !(handler is not null && handler.gameOver);
    }

    /// <summary>The attack begins: its sound, and the enemy stands still and may not attack again.</summary>
    private EnemyType BeginAttack()
    {
        PlaySfx(attackSfx);
        wantToMove = false;
        canAttack = false;
        return stats?.enemyType ?? EnemyType.Fighter;
    }

    /// <summary>The shooting kinds fire when the wind-up is over: one shot, or two from a Spikey with both muzzles.</summary>
    private void FireVolley(EnemyType kind)
    {
        FireFrom(attackPos.Length > 0 ? attackPos[0] : null);
        if (kind == EnemyType.Spikey && attackPos.Length > 1 && attackPos[1] is { } second)
        {
            var shot = FireFrom(second);
            if (shot is not null && stats is not null)
            {
                shot.enemyIndex = stats.handlerIndex;
            }
        }
    }

    /// <summary>One pass: wait 2 s, attack (wind-up and shots for the shooting kinds), rest, walk on, next pass.</summary>
    private sealed class AttackPass : IEnumerator<Wait>
    {
        private const int Starting = 0;
        private const int Waited = 1;
        private const int WoundUp = 2;
        private const int Rested = 3;
        private const int Over = 4;

        private readonly EnemyScript enemy;
        private EnemyType kind;
        private int step;
        private bool free;

        public AttackPass(EnemyScript enemy)
        {
            this.enemy = enemy;
            free = true;
        }

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public AttackPass Begin()
        {
            step = Starting;
            free = false;
            Current = default;
            return this;
        }

        public bool MoveNext()
        {
            var e = enemy;
            switch (step)
            {
                case Starting:
                    step = Waited;
                    Current = Wait.ForSeconds(e.World.Random.Range(AttackWaitMin, AttackWaitMax));
                    return true;

                case Waited:
                    if (!e.CanStartAttack())
                    {
                        step = Over;
                        e.StartAttackCycle();
                        return false;
                    }

                    kind = e.BeginAttack();
                    if (kind is EnemyType.Inko or EnemyType.Spikey)
                    {
                        e.animator?.SetTrigger(e._attack);
                        step = WoundUp;
                        Current = Wait.ForSeconds(ShotWindUp);
                        return true;
                    }

                    return Rest();

                case WoundUp:
                    if (e.dying)
                    {
                        // stomped during the wind-up: nothing leaves a dead enemy
                        step = Over;
                        return false;
                    }

                    e.FireVolley(kind);
                    return Rest();

                case Rested:
                    step = Over;
                    if (e.dying)
                    {
                        return false;
                    }

                    e.StartMovement();
                    e.StartAttackCycle();
                    return false;

                default:
                    return false;
            }
        }

        public void Reset() => step = Starting;

        /// <summary>The runner is done with the pass: it goes back to its enemy for a later one.</summary>
        public void Dispose()
        {
            if (free)
            {
                return;
            }

            free = true;
            step = Over;
            enemy.freePasses?.Push(this);
        }

        private bool Rest()
        {
            step = Rested;
            Current = Wait.ForSeconds(enemy.stats?.attackDelay ?? 0f);
            return true;
        }
    }
}
