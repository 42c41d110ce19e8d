/*
 * Composes the gameplay music from text scores and step patterns and returns it as a finished
 * buffer. Render creates one Arrangement, parses the chords, lets bass, arpeggio, lead and drums
 * each add their layer, then masters the sum. Bass and arpeggio follow the chord of the bar, while
 * the lead and drums carry their own fixed material. All parts share a grid of sixteenth-note
 * steps, 16 to the bar and 128 in the loop.
 */
namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>
/// Gameplay loop: a bouncy chiptune in C major, 140 BPM in 4/4, eight bars (13.7 s).
/// Octave-jumping triangle bass, a sixteenth-note pulse arpeggio, a square lead with echo
/// and a driving kick-snare-hat beat with a fill into the loop point.
/// </summary>
internal static class GameplayTheme
{
    private const int StepsPerBeat = 4;
    private const int Beats = 4;
    private const int Bars = 8;

    /// <summary>
    /// One chord per bar, looked up by bar index: fewer than Bars entries would throw, and extra
    /// ones would go unheard.
    /// </summary>
    private const string Progression = "C G Am F C G F G";

    // in eighth notes, eight to the bar
    private const string Melody =
        "E5/1 G5/1 C6/2 B5/1 G5/1 E5/2  D5/1 G5/1 B5/2 A5/1 G5/1 D5/2 " +
        "C5/1 E5/1 A5/2 G5/1 E5/1 C5/1 E5/1  F5/2 A5/2 G5/1 F5/1 E5/1 D5/1 " +
        "E5/1 G5/1 C6/2 D6/1 C6/1 G5/2  B5/2 D6/2 B5/1 A5/1 G5/2 " +
        "A5/1 G5/1 F5/1 A5/1 C6/2 A5/2  G5/2 A5/1 G5/1 F5/1 E5/1 D5/2";

    /// <summary>
    /// Index 3 is the root an octave up, so a C bar cycles through MIDI 60, 64, 67, 72. Four
    /// entries fill one beat, which puts the root on each accented step.
    /// </summary>
    private static readonly int[] ArpeggioShape = [0, 1, 2, 3];

    /// <summary>Peak of the finished loop; below the effects so they stay on top.</summary>
    public const float Peak = 0.6f;

    public static MixBuffer Render()
    {
        var song = new Arrangement(140f, StepsPerBeat, Beats, Bars);
        Chord[] chords = Chord.ParseAll(Progression);
        AddBass(song, chords);
        AddArpeggio(song, chords);
        AddLead(song);
        AddDrums(song);
        // Has to come after every layer, since it scales the whole mix to Peak. Part gains
        // therefore set the balance between layers, not the final loudness.
        Mastering.FinishLoop(song.Buffer, Peak);
        return song.Buffer;
    }

    private static void AddBass(Arrangement song, Chord[] chords)
    {
        var bass = new Tone
        {
            Wave = Waveform.Triangle,
            Envelope = new Adsr(0.003f, 0.12f, 0.7f, 0.03f),
            Gain = 0.4f,
        };
        // a quiet, dark pulse an octave up lets the bass read on small speakers
        var edge = new Tone
        {
            Wave = Waveform.Square,
            Duty = 0.5f,
            Envelope = new Adsr(0.003f, 0.1f, 0.4f, 0.03f),
            LowPass = 900f,
            Gain = 0.07f,
        };
        for (int bar = 0; bar < Bars; bar++)
        {
            Chord chord = chords[bar];
            bool last = bar == Bars - 1;
            for (int e = 0; e < 8; e++)
            {
                // Even eighths take the low root and odd ones the octave above: 36 and 48 for C.
                int midi = e % 2 == 0 ? chord.RootIn(2) : chord.RootIn(3);
                if (last && e >= 6)
                {
                    // walk up G-A-B so the seam lands on C
                    midi = e == 6 ? Pitch.Midi("A2") : Pitch.Midi("B2");
                }
                // An eighth is two steps, so the walk-up in bar 7 falls on steps 124 and 126.
                int step = bar * song.StepsPerBar + e * 2;
                song.Note(midi, step, 2, bass, 0.8f);
                song.Note(midi + 12, step, 2, edge, 0.6f);
            }
        }
    }

    private static void AddArpeggio(Arrangement song, Chord[] chords)
    {
        var arp = new Tone
        {
            Wave = Waveform.Square,
            Duty = 0.125f,
            Envelope = new Adsr(0.002f, 0.07f, 0.2f, 0.03f),
            LowPass = 3500f,
            Gain = 0.11f,
        };
        for (int bar = 0; bar < Bars; bar++)
        {
            Chord chord = chords[bar];
            for (int s = 0; s < song.StepsPerBar; s++)
            {
                int midi = chord.Tone(ArpeggioShape[s % ArpeggioShape.Length], 4);
                float accent = s % 4 == 0 ? 1f : 0.7f;
                song.Note(midi, bar * song.StepsPerBar + s, 1, arp, 0.7f, accent);
            }
        }
    }

    private static void AddLead(Arrangement song)
    {
        // Melody lengths are in eighths, hence two steps per unit: each bar's eight eighths fill
        // its 16 steps, and all 64 fill the loop.
        NoteEvent[] melody = Score.Parse(Melody, stepsPerUnit: 2);
        var lead = new Tone
        {
            Wave = Waveform.Square,
            Duty = 0.25f,
            Envelope = new Adsr(0.004f, 0.09f, 0.65f, 0.05f),
            LowPass = 4500f,
            VibratoRate = 6f,
            VibratoDepth = 0.15f,
            VibratoDelay = 0.12f,
            Gain = 0.26f,
        };
        // Three steps are a dotted eighth, about 0.32 s at 140 BPM, so repeats fall between the
        // beats. Their gains are 0.28 and then about 0.08.
        var echo = new Echo(DelaySteps: 3, Repeats: 2, Feedback: 0.28f, CutoffHz: 2500f);
        song.Part(melody, [lead], 0.82f, echo);
    }

    private static void AddDrums(Arrangement song)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            bool fill = bar == Bars - 1;
            // Bars count from zero, so this is the fourth bar; it adds kicks on steps 6 and 14 to
            // mark the halfway point.
            bool turn = bar == 3;
            song.Beat(Drum.Kick, turn ? "X.....x.X.x...x." : "X.......X.x.....", 0.6f, bar);
            song.Beat(Drum.Snare, fill ? "....X.......XoxX" : "....X.......X...", 0.3f, bar);
            // Both patterns leave step 14 empty for the open hat or, in the last bar, the snare
            // roll on steps 12 to 15.
            song.Beat(Drum.ClosedHat, fill ? "x.X.x.X.x.X....." : "x.X.x.X.x.X.x...", 0.08f, bar);
            if (!fill)
            {
                song.Beat(Drum.OpenHat, "..............x.", 0.06f, bar);
            }
        }
    }
}
