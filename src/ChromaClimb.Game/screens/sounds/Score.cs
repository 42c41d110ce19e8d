using System.Globalization;

namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>A note of a written part: MIDI pitch, start and length in sequencer steps.</summary>
internal readonly record struct NoteEvent(int Midi, int Step, int Steps);

/// <summary>
/// Reads a part written as "E5/2 G5/1 r/1 ...": a note name (or r for a rest) and its
/// length in units, each unit <c>stepsPerUnit</c> sequencer steps long.
/// </summary>
internal static class Score
{
    public static NoteEvent[] Parse(string text, int stepsPerUnit = 1)
    {
        string[] tokens = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var notes = new List<NoteEvent>(tokens.Length);
        int step = 0;
        foreach (string token in tokens)
        {
            int slash = token.IndexOf('/');
            if (slash <= 0)
            {
                throw new FormatException($"Note '{token}' needs a length, such as C5/2.");
            }
            int units = int.Parse(token.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture);
            int steps = units * stepsPerUnit;
            ReadOnlySpan<char> name = token.AsSpan(0, slash);
            if (!(name.Length == 1 && (name[0] == 'r' || name[0] == 'R')))
            {
                notes.Add(new NoteEvent(Pitch.Midi(name), step, steps));
            }
            step += steps;
        }
        return notes.ToArray();
    }

    /// <summary>Total length of a part in steps, rests included.</summary>
    public static int Length(NoteEvent[] notes) => notes.Length == 0 ? 0 : notes[^1].Step + notes[^1].Steps;
}
