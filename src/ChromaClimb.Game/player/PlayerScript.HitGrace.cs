using ChromaClimb.Engine.Rendering;
using ChromaClimb.Engine.Timing;
using ChromaClimb.Game.Feedback;

namespace ChromaClimb.Game.Player;

/// <summary>
/// The grace after a hit: for <see cref="hitGrace"/> seconds of game time no enemy body or shot
/// hurts the character, and it blinks so the player sees why. A character trailing a walking
/// enemy is hurt once per grace, not once per contact.
/// </summary>
public sealed partial class PlayerScript
{
    /// <summary>Seconds after a hit (and after a revive) in which hits do nothing.</summary>
    public float hitGrace = 0.6f;

    /// <summary>Seconds the model is shown, then hidden, while it blinks (slower with the gentler flashes).</summary>
    public const float BlinkPeriod = 0.1f;

    // the model's renderers, gathered once; the blink hides those that were showing
    private readonly List<MeshRenderer> modelRenderers = new(48);
    private bool[] blinkHidden = [];
    private double graceUntil = double.NegativeInfinity;
    private RoutinePool<Blink>? blinkRoutines;
    private bool blinking;

    /// <summary>Hits do nothing now: a hit or a revive started a grace that has not run out.</summary>
    public bool InHitGrace => World.Time.Time < graceUntil;

    /// <summary>Game seconds until the grace runs out, 0 outside one.</summary>
    public float HitGraceLeft => MathF.Max(0f, (float)(graceUntil - World.Time.Time));

    /// <summary>Starts (or lengthens to <paramref name="seconds"/> from now) the grace and its blink.</summary>
    public void StartHitGrace(float seconds)
    {
        var until = World.Time.Time + seconds;
        if (until > graceUntil)
        {
            graceUntil = until;
        }

        if (!blinking)
        {
            blinking = true;
            var r = (blinkRoutines ??= new()).Rent();
            r.owner = this;
            StartRoutine(r);
        }
    }

    private void PrepareBlink()
    {
        blinkRoutines ??= new RoutinePool<Blink>().Prepare(1);
        modelRenderers.Clear();
        playerPos?.SceneObject.GetComponentsInChildren(modelRenderers);
        blinkHidden = new bool[modelRenderers.Count];
    }

    private void ShowModel(bool shown)
    {
        for (var i = 0; i < modelRenderers.Count; i++)
        {
            var r = modelRenderers[i];
            if (!shown && r.Enabled)
            {
                r.Enabled = false;
                blinkHidden[i] = true;
            }
            else if (shown && blinkHidden[i])
            {
                r.Enabled = true;
                blinkHidden[i] = false;
            }
        }
    }

    /// <summary>Shown and hidden by turns until the grace is over; shown at the end.</summary>
    private sealed class Blink : ReusableRoutine
    {
        public PlayerScript owner = null!;

        public override bool MoveNext()
        {
            var p = owner;
            if (!p.InHitGrace || p.dead)
            {
                p.ShowModel(true);
                p.blinking = false;
                return false;
            }

            // odd steps hidden, even steps shown: the first frame of a hit already blinks
            Step++;
            p.ShowModel((Step & 1) == 0);
            Current = Wait.ForSeconds(GentleFlashes.On(p.World) ? GentleFlashes.BlinkPeriod : BlinkPeriod);
            return true;
        }
    }
}
