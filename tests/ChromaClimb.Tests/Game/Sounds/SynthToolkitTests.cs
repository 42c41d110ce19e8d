/*
 * Checks the building blocks of synthesised sound: note names become MIDI numbers and frequencies,
 * score text becomes timed note events, and the oscillator, envelope and mix buffer give the
 * expected samples. Each test calls the synth types directly and compares numbers, with no state
 * shared between tests. Buffer positions are in samples, envelope times in seconds.
 */
using ChromaClimb.Game.Screens.Sounds;

namespace ChromaClimb.Tests.Game.Sounds;

public sealed class SynthToolkitTests
{
    [Theory]
    [InlineData("A4", 69, 440.0)]
    [InlineData("C4", 60, 261.63)]
    [InlineData("F#5", 78, 739.99)]
    [InlineData("Bb3", 58, 233.08)]
    [InlineData("Cb4", 59, 246.94)]
    public void NoteNamesGiveMidiAndPitch(string name, int midi, double hz)
    {
        Assert.Equal(midi, Pitch.Midi(name));
        // The tolerance is 0.01 percent of the pitch, so 440 Hz may be off by 0.044 Hz.
        Assert.Equal(hz, Pitch.Hz(name), 0.01 * hz / 100);
    }

    [Fact]
    public void ScoreKeepsTimeAcrossRests()
    {
        NoteEvent[] notes = Score.Parse("C5/2 r/1 E5/1  G5/4", stepsPerUnit: 2);

        // Times are in steps, two per unit: C5 fills 0 to 4, the rest moves time on to 6 without
        // an event, E5 fills 6 to 8 and G5 8 to 16.
        Assert.Equal([new NoteEvent(72, 0, 4), new NoteEvent(76, 6, 2), new NoteEvent(79, 8, 8)], notes);
        Assert.Equal(16, Score.Length(notes));
    }

    [Fact]
    public void ToneRunningPastTheEndWrapsOnALoopAndIsCutOnAOneShot()
    {
        var tone = new Tone { Wave = Waveform.Triangle, Frequency = 220f, Gate = 0.05f };
        var loop = new MixBuffer(4410, loop: true);
        var oneShot = new MixBuffer(4410, loop: false);

        // starts 10 ms before the end and lasts about 100 ms
        loop.Add(tone, 4410 - 441);
        oneShot.Add(tone, 4410 - 441);

        Assert.Contains(loop.Samples.AsSpan(0, 441).ToArray(), v => MathF.Abs(v) > 0.1f);
        Assert.DoesNotContain(oneShot.Samples.AsSpan(0, 441).ToArray(), v => v != 0f);
        // the part before the seam is the same in both
        Assert.True(loop.Samples.AsSpan(4000).SequenceEqual(oneShot.Samples.AsSpan(4000)));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0.125f)]
    public void PulseWaveCarriesNoDc(float duty)
    {
        const int period = 441;
        double sum = 0;
        for (int i = 0; i < period; i++)
        {
            // A plain pulse of plus and minus 1 at duty 0.25 would average -0.5, so the oscillator
            // has to take that offset out.
            sum += Oscillator.Square(i / (float)period, 1f / period, duty);
        }
        Assert.InRange(sum / period, -0.01, 0.01);
    }

    [Fact]
    public void EnvelopeRisesHoldsAndFallsToSilence()
    {
        var adsr = new Adsr(attack: 0.01f, decay: 0.05f, sustain: 0.5f, release: 0.1f);

        Assert.Equal(0f, adsr.Level(0f, 0.2f));
        Assert.Equal(1f, adsr.Level(0.01f, 0.2f), 3);
        Assert.Equal(0.5f, adsr.Level(0.15f, 0.2f), 3);
        // Halfway through the release, which starts when the 0.2 s gate ends and reaches zero at
        // 0.3 s.
        Assert.InRange(adsr.Level(0.25f, 0.2f), 0.01f, 0.49f);
        Assert.Equal(0f, adsr.Level(0.3f, 0.2f));
    }
}
