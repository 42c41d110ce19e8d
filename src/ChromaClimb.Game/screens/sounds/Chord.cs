namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>A triad named like "C", "Am" or "Bb", as pitch classes.</summary>
internal readonly struct Chord
{
    private Chord(int root, bool minor)
    {
        Root = root;
        Third = root + (minor ? 3 : 4);
        Fifth = root + 7;
    }

    /// <summary>Pitch class of the root, 0 = C.</summary>
    public int Root { get; }
    public int Third { get; }
    public int Fifth { get; }

    public static Chord Parse(string name)
    {
        bool minor = name.EndsWith('m');
        ReadOnlySpan<char> root = minor ? name.AsSpan(0, name.Length - 1) : name.AsSpan();
        int pitchClass = Pitch.PitchClass(root, out int used);
        if (used != root.Length)
        {
            throw new FormatException($"Bad chord name '{name}'.");
        }
        return new Chord((pitchClass + 12) % 12, minor);
    }

    public static Chord[] ParseAll(string names)
    {
        string[] parts = names.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var chords = new Chord[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            chords[i] = Parse(parts[i]);
        }
        return chords;
    }

    /// <summary>MIDI note of the root in the given octave (C4 = MIDI 60).</summary>
    public int RootIn(int octave) => (octave + 1) * 12 + Root;

    /// <summary>
    /// Chord tone <paramref name="index"/> (0 root, 1 third, 2 fifth, 3 root an octave up, ...)
    /// stacked upwards from the root in <paramref name="octave"/>.
    /// </summary>
    public int Tone(int index, int octave)
    {
        int lift = index / 3 * 12;
        int interval = (index % 3) switch
        {
            0 => 0,
            1 => Third - Root,
            _ => Fifth - Root,
        };
        return RootIn(octave) + interval + lift;
    }

    /// <summary>
    /// The three chord tones each placed in the octave just above <paramref name="lowest"/>,
    /// so moving between chords keeps the voices close together.
    /// </summary>
    public void CloseVoicing(int lowest, Span<int> voices)
    {
        Place(Root, lowest, voices, 0);
        Place(Third, lowest, voices, 1);
        Place(Fifth, lowest, voices, 2);
    }

    private static void Place(int pitchClass, int lowest, Span<int> voices, int slot)
    {
        int pc = ((pitchClass % 12) + 12) % 12;
        int midi = lowest + ((pc - lowest) % 12 + 12) % 12;
        voices[slot] = midi;
    }
}
