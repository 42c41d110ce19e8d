namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>
/// Seeded white-noise source (xorshift32). Each sound owns its own seed so every
/// clip comes out bit-identical on every start.
/// </summary>
internal struct XorShiftNoise
{
    private uint state;

    public XorShiftNoise(uint seed)
    {
        // xorshift never leaves the all-zero state, so that seed is remapped
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform value in [-1, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;
}
