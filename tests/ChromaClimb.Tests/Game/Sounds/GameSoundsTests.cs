/*
 * Checks the generated sound clips as raw sample data, without playing anything. The tests measure
 * length, peak, average power and offset of the clips, the order of the effect list, and that a
 * second creation gives the same samples. Music loops are also checked at the point where the end
 * meets the start, and effects for silence at both ends. The clips are read from one shared static
 * set, so no test may change their samples.
 */
using ChromaClimb.Engine.Audio;
using ChromaClimb.Game.Screens.Sounds;

namespace ChromaClimb.Tests.Game.Sounds;

public sealed class GameSoundsTests
{
    // building every clip takes a fraction of a second; share one set across the tests
    private static readonly GameSounds Sounds = GameSounds.Create();

    /// <summary>
    /// Each row gives the clip's name, whether it loops, and the shortest and longest length
    /// accepted, in seconds.
    /// </summary>
    [Theory]
    [InlineData("click", false, 0.04, 0.1)]
    [InlineData("gameover", false, 1.2, 2.0)]
    [InlineData("drop", false, 0.2, 0.8)]
    [InlineData("jump", false, 0.08, 0.4)]
    [InlineData("hit", false, 0.1, 0.5)]
    [InlineData("death", false, 0.5, 1.6)]
    [InlineData("enemyAttack", false, 0.1, 0.5)]
    [InlineData("enemyDeath", false, 0.2, 0.8)]
    [InlineData("menuMusic", true, 8.0, 16.0)]
    [InlineData("gameplayMusic", true, 8.0, 16.0)]
    public void EachClipIsAudibleInRangeAndSized(string name, bool loop, double minSeconds, double maxSeconds)
    {
        AudioClip? clip = Sounds.Find(name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.Equal(loop, clip.Loop);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);

        float[] s = clip.Samples;
        double sumSquares = 0;
        double sum = 0;
        float peak = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            // Checked sample by sample so that the message names the first NaN or infinity instead
            // of a meaningless peak or average.
            Assert.True(float.IsFinite(s[i]), $"{name} sample {i} is {s[i]}");
            peak = MathF.Max(peak, MathF.Abs(s[i]));
            sumSquares += s[i] * s[i];
            sum += s[i];
        }
        // The lower bound rejects clips that are too faint, and the upper one leaves headroom
        // below full scale at 1.0.
        Assert.InRange(peak, 0.3f, 0.95f);
        // Root mean square over the whole clip. A single loud spike can satisfy the peak check but
        // hardly raises this value, so both are needed.
        Assert.True(Math.Sqrt(sumSquares / s.Length) > 0.02, $"{name} is nearly silent");
        // A wave that swings evenly around zero averages close to 0; a shifted one wastes headroom
        // and can click when it starts or stops.
        Assert.True(Math.Abs(sum / s.Length) < 0.005, $"{name} carries a DC offset");
    }

    [Fact]
    public void PropertiesAndEffectListLineUpWithTheirNames()
    {
        Assert.Equal("click", Sounds.Click.Name);
        Assert.Equal("gameover", Sounds.GameOver.Name);
        Assert.Equal("drop", Sounds.Drop.Name);
        Assert.Equal("jump", Sounds.Jump.Name);
        Assert.Equal("hit", Sounds.Hit.Name);
        Assert.Equal("death", Sounds.Death.Name);
        Assert.Equal("enemyAttack", Sounds.EnemyAttack.Name);
        Assert.Equal("enemyDeath", Sounds.EnemyDeath.Name);
        Assert.Equal("menuMusic", Sounds.MenuMusic.Name);
        Assert.Equal("gameplayMusic", Sounds.GameplayMusic.Name);
        Assert.Equal("purchase", Sounds.Purchase.Name);

        // the sound manager plays entries 0, 1 and 2 as click, game over and drop
        string[] order = ["click", "gameover", "drop", "jump", "hit", "death", "enemyAttack", "enemyDeath", "purchase"];
        // SoundEffects is addressed by position, so new effects have to go after the existing
        // ones; inserting one earlier would shift the sounds behind it.
        Assert.Equal(order, Sounds.SoundEffects.Select(c => c.Name));
        Assert.All(Sounds.SoundEffects, c => Assert.False(c.Loop));
        // Nine effects and two music tracks make 11, and a repeated name would lower the count and
        // make a lookup by name ambiguous.
        Assert.Equal(11, Sounds.All.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void TwoCreationsGiveIdenticalSamples()
    {
        GameSounds again = GameSounds.Create();

        for (int i = 0; i < Sounds.All.Length; i++)
        {
            AudioClip first = Sounds.All[i];
            AudioClip second = again.All[i];
            Assert.Equal(first.Name, second.Name);
            // Exact equality without a tolerance, so any noise used in a clip has to come out the
            // same on each creation.
            Assert.True(first.Samples.AsSpan().SequenceEqual(second.Samples), $"{first.Name} differs between creations");
        }
    }

    [Theory]
    [InlineData("menuMusic", 8 * 3 * 60.0 / 100)] // eight bars of 3/4 at 100 BPM
    [InlineData("gameplayMusic", 8 * 4 * 60.0 / 140)] // eight bars of 4/4 at 140 BPM
    public void MusicLoopsAreWholeBarsAndJoinWithoutAClick(string name, double barsSeconds)
    {
        AudioClip clip = Sounds.Find(name)!;
        float[] s = clip.Samples;

        // Eight bars of 3/4 at 100 BPM last 8 × 3 × 0.6 = 14.4 s. At 140 BPM the length is about
        // 13.714 s, which need not be a whole number of samples, hence the rounding.
        Assert.Equal((int)Math.Round(barsSeconds * clip.SampleRate), s.Length);

        // the step across the seam must look like any other step of the track
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        }
        Array.Sort(steps);
        // The steps are sorted in ascending order, so for 1000 steps this takes index 990. Using
        // this instead of the largest step keeps a few sharp note attacks from hiding a bad seam.
        float typical = steps[(int)(steps.Length * 0.99)];
        // When the clip loops, the first sample follows directly after the last, so this
        // difference is the step heard at the join.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"{name} jumps {seam} at the seam; 99% of steps are under {typical}");

        // and the track is playing there, not faded out and back in
        Assert.True(Rms(s, s.Length - 4410, 4410) > 0.01, $"{name} goes quiet before the seam");
        // The seam check alone would also pass for a track that fades to silence at both ends, so
        // the first and last 4410 samples must carry sound.
        Assert.True(Rms(s, 0, 4410) > 0.01, $"{name} starts from silence");
    }

    [Fact]
    public void EffectsStartAndEndAtSilence()
    {
        foreach (AudioClip clip in Sounds.SoundEffects)
        {
            // An effect starts from and returns to silence, so a first or last sample away from
            // zero would be heard as a click. Music is not in this list, because it has to keep
            // sounding across its seam.
            Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f, $"{clip.Name} starts on a step");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{clip.Name} ends on a step");
        }
    }

    /// <summary>
    /// Square root of the mean of the squared samples in the given window. The window has to lie
    /// inside the array, and count must be above zero, since 0 / 0 would give NaN.
    /// </summary>
    private static double Rms(float[] s, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++)
        {
            sum += s[i] * s[i];
        }
        return Math.Sqrt(sum / count);
    }
}
