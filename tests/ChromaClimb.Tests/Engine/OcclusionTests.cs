/*
 * Checks the test that decides whether a box may hide the character from the camera. A table of
 * hand-made scenes fixes the answer both ways, and a random sweep compares it with real sight
 * lines. The answer may err only towards yes: a needless yes does no harm to the sweep, while a no
 * for a box that blocks a line fails it. Both go through the same MayHide helper, which joins the
 * plane test and the picture test.
 */
using System.Numerics;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Tests.Engine;

public sealed class OcclusionTests
{
    // the run's camera: in front of the tower, looking along +z, 60 degrees high, a portrait picture
    private static readonly float TanHalfHeight = MathF.Tan(MathF.PI / 6f);
    /// <summary>
    /// A unit box from y 4.5 to 5.5. The table's heights are chosen around it: a floor centred at
    /// 4.3 and 0.4 thick has its top at 4.5, just at the feet.
    /// </summary>
    private static readonly Bounds Character = new(new Vector3(0f, 5f, 0f), Vector3.One);

    /// <summary>
    /// The columns are a description, the eye, the box's centre, its size, and whether it may hide
    /// the character.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool> Cases => new()
    {
        { "the floor it stands on, seen from above", new(0f, 5f, -20f), new(0f, 4.3f, 0f), new(3f, 0.4f, 1.6f), false },
        { "the floor it stands on, seen from below: its front hides the feet", new(0f, 3f, -20f), new(0f, 4.3f, 0f), new(3f, 0.4f, 1.6f), true },
        { "the floor above, seen from below", new(0f, 5f, -20f), new(0f, 6.2f, 0f), new(3f, 0.4f, 1.6f), false },
        { "a floor it is jumping through", new(0f, 5f, -20f), new(0f, 5.6f, 0f), new(3f, 0.4f, 1.6f), true },
        { "a drop between it and the eye's side, apart in the picture", new(3f, 5f, -20f), new(1.5f, 5f, 0f), new(0.4f, 0.5f, 0.4f), false },
        { "a box right between it and the eye", new(0f, 5f, -20f), new(0f, 5f, -8f), new(0.5f, 0.5f, 0.5f), true },
        { "the back panel behind it", new(0f, 5f, -20f), new(0f, 5f, 3f), new(10f, 10f, 0.2f), false },
        { "a wall their boxes overlap", new(0f, 5f, -20f), new(0.8f, 5f, 0f), new(0.8f, 2f, 1.6f), true },
        { "a box round the eye itself", new(0f, 5f, -20f), new(0f, 5f, -20f), new(1f, 1f, 1f), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SaysWhenABoxMayHideTheCharacter(string what, Vector3 eye, Vector3 centre, Vector3 size, bool mayHide)
    {
        var occluder = new Bounds(centre, size);
        // The description is the failure message, so a failing row names its scene.
        Assert.True(mayHide == MayHide(occluder, eye), what);
    }

    [Fact]
    public void NeverSaysNoWhenASightLineToTheTargetIsBlocked()
    {
        // The fixed seed gives the same boxes on each run, so a failure can be repeated.
        var random = new Random(7);
        var blocked = 0;
        for (var n = 0; n < 4000; n++)
        {
            var eye = new Vector3(Spread(random, 4f), 5f + Spread(random, 4f), -20f + Spread(random, 6f));
            // Box centres lie between z -8 and 4 and sides are at most 3.2 long, so no box reaches
            // nearer than z -9.6, while the eye stays at z -14 or further back. The eye is
            // therefore never inside a box.
            var occluder = new Bounds(new Vector3(Spread(random, 3f), 5f + Spread(random, 3f), Spread(random, 6f) - 2f), new Vector3(0.2f, 0.2f, 0.2f) + Positive(random, 3f));
            // A box that blocks none of the sampled lines proves nothing here, since a yes is
            // still allowed for it.
            if (!SomeSightLineIsBlocked(eye, occluder))
            {
                continue;
            }

            blocked++;
            Assert.True(MayHide(occluder, eye), $"a box at {occluder.Center} sized {occluder.Size} hides some of the character from {eye}");
        }

        // the sweep must have met enough hiding boxes to mean something
        Assert.True(blocked > 200, $"only {blocked} boxes hid anything");
    }

    /// <summary>As the scene renderer asks it: the cheap plane test first, then the picture's.</summary>
    private static bool MayHide(in Bounds occluder, Vector3 eye)
    {
        var view = new Occlusion.View(eye, Quaternion.Identity, TanHalfHeight * 540f / 960f, TanHalfHeight, 0.3f);
        // Without a picture area for the character there is nothing to compare, so the answer
        // falls to the cautious yes.
        if (!view.Sees(Character, out var seen))
        {
            return true;
        }

        // One no is enough to rule the box out; the second test runs only when the first says yes.
        return Occlusion.MayHide(occluder, Character, eye) && Occlusion.MayHide(occluder, seen, view);
    }

    /// <summary>Sight lines from the eye to points all over the character's box: does one meet the occluder before it gets there?</summary>
    private static bool SomeSightLineIsBlocked(Vector3 eye, in Bounds occluder)
    {
        var min = Character.Min;
        var size = Character.Size;
        // Five steps per axis give 125 points, 0.25 apart, with the corners included.
        for (var i = 0; i <= 4; i++)
        {
            for (var j = 0; j <= 4; j++)
            {
                for (var k = 0; k <= 4; k++)
                {
                    var p = min + size * new Vector3(i / 4f, j / 4f, k / 4f);
                    var toward = p - eye;
                    var length = toward.Length();
                    // The direction has length one, so the hit value is a distance that can be
                    // compared with the way to the point. The small margin keeps a box that merely
                    // touches the point from counting as in front of it.
                    if (occluder.IntersectRay(eye, toward / length, out var at) && at < length - 1e-3f)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Maps a random number from 0 up to 1 onto the range from -half to +half.
    /// </summary>
    private static float Spread(Random r, float half) => ((float)r.NextDouble() * 2f - 1f) * half;

    private static Vector3 Positive(Random r, float most) => new((float)r.NextDouble() * most, (float)r.NextDouble() * most, (float)r.NextDouble() * most);
}
