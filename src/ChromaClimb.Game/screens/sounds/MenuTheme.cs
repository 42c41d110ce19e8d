namespace ChromaClimb.Game.Screens.Sounds;

/// <summary>
/// Main menu loop: a relaxed music-box waltz in F major, 100 BPM in 3/4, eight bars
/// (14.4 s). Oom-pah bass and chords, a bell arpeggio, a soft square lead and light drums.
/// </summary>
internal static class MenuTheme
{
    private const int StepsPerBeat = 4;
    private const int Beats = 3;
    private const int Bars = 8;

    private const string Progression = "F Am Bb C F Dm Gm C";

    // in eighth notes, six to the bar
    private const string Melody =
        "A4/2 C5/2 F5/2  E5/3 D5/1 C5/2  D5/2 F5/2 D5/2  C5/3 Bb4/1 A4/1 G4/1 " +
        "F5/2 A5/2 G5/1 F5/1  F5/3 E5/1 D5/2  G5/3 F5/1 E5/1 D5/1  E5/2 D5/2 C5/1 Bb4/1";

    // chord tones per eighth: up and back down, like a music box
    private static readonly int[] ArpeggioShape = [0, 1, 2, 3, 2, 1];

    /// <summary>Peak of the finished loop; below the effects so they stay on top.</summary>
    public const float Peak = 0.6f;

    public static MixBuffer Render()
    {
        var song = new Arrangement(100f, StepsPerBeat, Beats, Bars);
        Chord[] chords = Chord.ParseAll(Progression);
        AddBassAndChords(song, chords);
        AddArpeggio(song, chords);
        AddLead(song);
        AddDrums(song);
        Mastering.FinishLoop(song.Buffer, Peak);
        return song.Buffer;
    }

    private static void AddBassAndChords(Arrangement song, Chord[] chords)
    {
        var bass = new Tone
        {
            Wave = Waveform.Triangle,
            Envelope = new Adsr(0.004f, 0.25f, 0.55f, 0.08f),
            Gain = 0.5f,
        };
        var stab = new Tone
        {
            Wave = Waveform.Square,
            Duty = 0.25f,
            Envelope = new Adsr(0.004f, 0.18f, 0.25f, 0.08f),
            LowPass = 1800f,
            Gain = 0.075f,
        };
        Span<int> voicing = stackalloc int[3];
        for (int bar = 0; bar < Bars; bar++)
        {
            Chord chord = chords[bar];
            int first = bar * song.StepsPerBar;
            // oom on beat one (root), a lighter fifth on beat three
            song.Note(chord.RootIn(2), first, 6, bass, 0.85f);
            song.Note(chord.Tone(2, 2), first + 8, 4, bass, 0.7f, 0.7f);
            // pah-pah on beats two and three
            chord.CloseVoicing(Pitch.Midi("E4"), voicing);
            for (int v = 0; v < voicing.Length; v++)
            {
                song.Note(voicing[v], first + 4, 4, stab, 0.45f);
                song.Note(voicing[v], first + 8, 4, stab, 0.45f, 0.85f);
            }
        }
    }

    private static void AddArpeggio(Arrangement song, Chord[] chords)
    {
        var bell = new Tone
        {
            Wave = Waveform.Sine,
            Envelope = new Adsr(0.002f, 0.35f, 0f, 0.05f),
            Gain = 0.15f,
        };
        var shimmer = bell with { Wave = Waveform.Triangle, Gain = 0.03f, Envelope = new Adsr(0.002f, 0.12f, 0f, 0.03f) };
        for (int bar = 0; bar < Bars; bar++)
        {
            Chord chord = chords[bar];
            for (int e = 0; e < ArpeggioShape.Length; e++)
            {
                int midi = chord.Tone(ArpeggioShape[e], 5);
                int step = bar * song.StepsPerBar + e * 2;
                // first beat a touch stronger so the waltz sways
                float accent = e == 0 ? 1f : 0.75f;
                song.Note(midi, step, 2, bell, 1f, accent);
                song.Note(midi + 12, step, 2, shimmer, 1f, accent);
            }
        }
    }

    private static void AddLead(Arrangement song)
    {
        NoteEvent[] melody = Score.Parse(Melody, stepsPerUnit: 2);
        var lead = new Tone
        {
            Wave = Waveform.Square,
            Duty = 0.5f,
            Envelope = new Adsr(0.012f, 0.2f, 0.6f, 0.12f),
            LowPass = 2600f,
            VibratoRate = 5f,
            VibratoDepth = 0.18f,
            VibratoDelay = 0.18f,
            Gain = 0.2f,
        };
        var body = lead with { Wave = Waveform.Triangle, LowPass = 0f, Gain = 0.22f };
        var echo = new Echo(DelaySteps: 3, Repeats: 2, Feedback: 0.3f, CutoffHz: 1800f);
        song.Part(melody, [lead, body], 0.88f, echo);
    }

    private static void AddDrums(Arrangement song)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            // every fourth bar a little pickup leads into the next phrase
            bool pickup = bar % 4 == 3;
            song.Beat(Drum.Kick, pickup ? "X.......x.x." : "X...........", 0.55f, bar);
            song.Beat(Drum.ClosedHat, pickup ? "..o.x.o.x..." : "..o.x.o.x.o.", 0.09f, bar);
            song.Beat(Drum.Snare, "........x...", 0.16f, bar);
            if (pickup)
            {
                song.Beat(Drum.OpenHat, "..........x.", 0.07f, bar);
            }
        }
    }
}
