using ChromaClimb.Game.Platform;

namespace ChromaClimb.Game.Run;

/// <summary>An enemy kind with its cumulative upper threshold in percent (inclusive).</summary>
public struct EnemyWithProb
{
    /// <summary>Designer label.</summary>
    public string enemyName;

    public EnemyType Type;

    /// <summary>0..100; the draw r in 0..99 picks the first entry whose threshold is at least r.</summary>
    public float Prob;

    public EnemyWithProb(string enemyName, EnemyType type, float prob)
    {
        this.enemyName = enemyName;
        Type = type;
        Prob = prob;
    }
}
