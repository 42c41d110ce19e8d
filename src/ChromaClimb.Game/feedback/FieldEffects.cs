using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Game.Feedback;

/// <summary>
/// The small effects on the play field, each a few pooled bursts made with the scene and reused
/// round robin (a play never allocates): a puff of dust on landing, a splash of paint when the
/// character changes colour, a pop where a drop is taken, sparks on a hit. None lasts half a
/// second or spreads wider than a tile, so none hides the field.
/// </summary>
public sealed class FieldEffects : Component
{
    /// <summary>Bursts made per kind of effect: more than ever overlap.</summary>
    public const int PerKind = 3;

    public static FieldEffects? instance;

    public ParticleBurst[] dust = [];
    public ParticleBurst[] splashes = [];
    public ParticleBurst[] popRings = [];
    public ParticleBurst[] popDrops = [];
    public ParticleBurst[] sparks = [];

    private int nextDust;
    private int nextSplash;
    private int nextPop;
    private int nextSpark;

    protected override void Created() => instance = this;

    protected override void Destroyed()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Feet met a floor at <paramref name="feet"/>.</summary>
    public void Landing(Vector3 feet) => Next(dust, ref nextDust)?.Play(feet);

    /// <summary>The character took a new colour, shown in <paramref name="tone"/>.</summary>
    public void ColourSplash(Vector3 centre, Rgba tone) => Next(splashes, ref nextSplash)?.Play(centre, tone);

    /// <summary>A paint drop of <paramref name="tone"/> was taken at <paramref name="at"/>.</summary>
    public void DropPop(Vector3 at, Rgba tone)
    {
        var k = nextPop;
        Next(popRings, ref k)?.Play(at, tone);
        Next(popDrops, ref nextPop)?.Play(at, tone);
    }

    /// <summary>An enemy or a shot hit the character at <paramref name="at"/>.</summary>
    public void Hit(Vector3 at) => Next(sparks, ref nextSpark)?.Play(at);

    private static ParticleBurst? Next(ParticleBurst[] pool, ref int next)
    {
        if (pool.Length == 0)
        {
            return null;
        }

        var burst = pool[next % pool.Length];
        next = (next + 1) % pool.Length;
        return burst;
    }
}
