using System.Globalization;

namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>Note names and MIDI numbers to frequencies (A4 = MIDI 69 = 440 Hz).</summary>
internal static class Pitch
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Hz(string name) => Hz(Midi(name));

    /// <summary>MIDI number of a name such as "C4", "F#5" or "Bb3".</summary>
    public static int Midi(ReadOnlySpan<char> name)
    {
        int semitone = PitchClass(name, out int used);
        if (used >= name.Length)
        {
            throw new FormatException($"Note '{name}' needs an octave, such as C4.");
        }
        int octave = int.Parse(name[used..], NumberStyles.None, CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>Semitone of a letter with an optional # or b (C = 0; Cb gives -1).</summary>
    public static int PitchClass(ReadOnlySpan<char> name, out int used)
    {
        if (name.IsEmpty)
        {
            throw new FormatException("Empty note name.");
        }
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Bad note name '{name}'."),
        };
        used = 1;
        if (name.Length > 1 && name[1] == '#')
        {
            semitone++;
            used = 2;
        }
        else if (name.Length > 1 && name[1] == 'b')
        {
            semitone--;
            used = 2;
        }
        return semitone;
    }
}
