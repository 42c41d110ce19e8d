using ChromaClimb.Engine.Audio;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Game.Platform;
using ChromaClimb.Game.Run;

namespace ChromaClimb.Game.Player;

/// <summary>Colour, paint drops, enemy hits, death and the worn hat and glasses.</summary>
public sealed partial class PlayerScript
{
    /// <summary>Attacker index of a projectile: the black spell instead of paint loss.</summary>
    public const int BlackSpellAttacker = 4;

    /// <summary>CurrentHead / CurrentGlasses value for nothing worn.</summary>
    public const int NoProp = 100;

    private RoutinePool<BlackSpell>? spellRoutines;

    /// <summary>Hits that hurt in this run (the feedback flashes on each).</summary>
    public int hitsTaken;

    public void ChangeColour(Colour currentColour)
    {
        stats.Colour = currentColour;
        var handler = GameHandler.instance;
        if (handler is null)
        {
            return;
        }

        handler.playerColour = currentColour;
        if (material is not null)
        {
            material.Color = handler.GetColourCode(currentColour);
        }
    }

    /// <summary>A paint drop of <paramref name="colour"/> was collected.</summary>
    public void AddDrop(Colour colour)
    {
        PlayerServices.PlayDropCollected();
        ChangeColour(colour);
        stats.AddPaintDrop();
    }

    /// <summary>
    /// An enemy (attacker index 0..3) or a projectile (4) hit the character. A hit starts a short
    /// grace in which further hits do nothing; a frozen or dead character takes no hit at all.
    /// </summary>
    public void EnemyAttacked(int enemyType, int damage)
    {
        if (dead || frozen || InHitGrace)
        {
            return;
        }

        StartHitGrace(hitGrace);
        hitsTaken++;
        StartRoutine(SpeedSlow());
        PlaySfx(damagedSfx);
        switch (enemyType)
        {
            case 0:
            case 1:
            case 2:
                stats.SubtractPaintDrops(damage / 2);
                break;
            case BlackSpellAttacker:
                StartRoutine(SwitchBackColour(stats.Colour));
                ChangeColour(Colour.Black);
                break;
            default:
                stats.SubtractPaintDrops(damage);
                break;
        }
    }

    /// <summary>The run is over for good: no more input, the death animation plays.</summary>
    public void Dead()
    {
        dead = true;
        PlaySfx(deathSfx);
        canMove = false;
        if (GameHandler.instance is { } handler)
        {
            handler.gameOver = true;
        }

        animator?.SetTrigger(DeadTrigger);
    }

    /// <summary>Ends the black spell: the colour from before the hit comes back.</summary>
    public IEnumerator<Wait> SwitchBackColour(Colour backToColour)
    {
        var r = (spellRoutines ??= new()).Rent();
        r.owner = this;
        r.backTo = backToColour;
        return r;
    }

    /// <summary>Shows the hat and glasses the player wears.</summary>
    public void EquipSkin()
    {
        var head = PlayerServices.CurrentHead();
        if (head != NoProp && head >= 0 && head < hats.Length)
        {
            var hat = hats[head].SceneObject;
            hat.SetActive(true);
            PlayerServices.DesignEvent(World, "Skins:Head:" + hat.Name);
        }

        var worn = PlayerServices.CurrentGlasses();
        if (worn != NoProp && worn >= 0 && worn < glasses.Length)
        {
            var pair = glasses[worn].SceneObject;
            pair.SetActive(true);
            PlayerServices.DesignEvent(World, "Skins:Glasses:" + pair.Name);
        }
    }

    private static void PlaySfx(AudioClip? clip)
    {
        if (clip is not null)
        {
            PlayerServices.PlaySfx(clip);
        }
    }

    /// <summary>
    /// The black spell's end: after secsBeforeSwitch seconds the colour from before the hit. A hit
    /// during the spell starts one with Black, which waits a frame and changes nothing.
    /// </summary>
    private sealed class BlackSpell : ReusableRoutine
    {
        public PlayerScript owner = null!;
        public Colour backTo;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    Step = 1;
                    Current = backTo == Colour.Black ? Wait.Frame : Wait.ForSeconds(owner.secsBeforeSwitch);
                    return true;
                case 1:
                    Step = 2;
                    if (backTo != Colour.Black)
                    {
                        owner.ChangeColour(backTo);
                    }

                    return false;
                default:
                    return false;
            }
        }
    }
}
