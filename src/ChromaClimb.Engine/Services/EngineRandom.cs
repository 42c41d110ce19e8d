namespace ChromaClimb.Engine.Services;

/// <summary>The engine's shared random source (xoshiro128**), seedable for reproducible runs.</summary>
public sealed class EngineRandom
{
    private uint s0, s1, s2, s3;

    public EngineRandom(int seed)
    {
        Reseed(seed);
    }

    public void Reseed(int seed)
    {
        // splitmix32 spreads a small seed over the whole state
        var x = (uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
    }

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint v, int k) => (v << k) | (v >> (32 - k));

    /// <summary>Uniform integer in [a, b); a when b equals a. With b &lt; a the range runs the other way, (b, a].</summary>
    public int Range(int a, int b)
    {
        if (a == b)
        {
            return a;
        }

        if (b < a)
        {
            return a - (int)(NextUInt() % (uint)(a - b));
        }

        var span = (uint)(b - a);
        return a + (int)(NextUInt() % span);
    }

    /// <summary>Uniform float in [a, b].</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A seed for a private generator, drawn from this source.</summary>
    public int NextSeed() => (int)NextUInt();
}
