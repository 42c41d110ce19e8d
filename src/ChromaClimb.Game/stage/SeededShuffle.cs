namespace ChromaClimb.Game.Stage;

/// <summary>
/// The numbers <c>new System.Random(seed)</c> gives (the subtractive generator .NET keeps for seeded
/// instances), from one reusable object: a stage shuffles its tiles with a fresh seed each time
/// without making a new generator, and a seeded run still lays out every stage as before.
/// </summary>
internal sealed class SeededShuffle
{
    private const int Seed = 161803398;

    private readonly int[] state = new int[56];
    private int next;
    private int nextP;

    public void Reseed(int seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Seed - subtraction;
        state[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
            {
                ii -= 55;
            }

            state[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = state[ii];
        }

        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                state[i] -= state[1 + n];
                if (state[i] < 0)
                {
                    state[i] += int.MaxValue;
                }
            }
        }

        next = 0;
        nextP = 21;
    }

    /// <summary>0 &lt;= result &lt; <paramref name="maxValue"/>, as <c>Random.Next(maxValue)</c>.</summary>
    public int Next(int maxValue) => (int)(Sample() * maxValue);

    private double Sample() => InternalSample() * (1.0 / int.MaxValue);

    private int InternalSample()
    {
        var i = next;
        if (++i >= 56)
        {
            i = 1;
        }

        var j = nextP;
        if (++j >= 56)
        {
            j = 1;
        }

        var result = state[i] - state[j];
        if (result == int.MaxValue)
        {
            result--;
        }

        if (result < 0)
        {
            result += int.MaxValue;
        }

        state[i] = result;
        next = i;
        nextP = j;
        return result;
    }
}
