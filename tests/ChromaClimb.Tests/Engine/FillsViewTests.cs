/*
 * Tests the two geometric questions of Occlusion: whether one box covers the whole picture, and
 * whether two boxes can be treated as one. Hand-made cases fix the limits of each answer, and a
 * random sweep checks each claim of a full view against sight lines traced by NearSideSeen. The
 * last test joins the two questions: neither panel fills the view alone, but their joined box
 * does. Boxes are matrices that place a unit cube, with corners at plus and minus 0.5, in the
 * world.
 */
using System.Numerics;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Tests.Engine;

public sealed class FillsViewTests
{
    // the run's camera: in front of the tower, looking along +z, 60 degrees high, a portrait picture, near plane 0.3
    private static readonly float TanHalfHeight = MathF.Tan(MathF.PI / 6f);
    /// <summary>
    /// Scaled by the picture's shape: 0.577 x 540 / 960 is about 0.325, so 23 units away the
    /// picture reaches about 7.5 to each side.
    /// </summary>
    private static readonly float TanHalfWidth = TanHalfHeight * 540f / 960f;
    private const float Near = 0.3f;
    private static readonly Vector3 Eye = new(0f, 5f, -20f);

    /// <summary>
    /// After the name come the box's centre and size, its yaw and the view's yaw in radians, and
    /// the expected answer. Most failing rows break one condition: 14 is under the 15 needed, 25
    /// under 26.6, and a panel at z = 200 is about 220 from the eye, past the limit of 190. A box
    /// 50 deep around z = 3 reaches back to z = -22, behind the eye at -20.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float, bool> Cases => new()
    {
        // at 23 units the picture is 15 wide and 26.6 high
        { "the back panel behind the tower", new(0f, 5f, 3f), new(60f, 100f, 0.2f), 0f, 0f, true },
        { "a panel turned a little, still round the picture", new(0f, 5f, 3f), new(80f, 100f, 0.2f), 0.35f, 0f, true },
        { "a panel too narrow for the picture's sides", new(0f, 5f, 3f), new(14f, 100f, 0.2f), 0f, 0f, false },
        { "a panel too short for its top", new(0f, 5f, 3f), new(60f, 25f, 0.2f), 0f, 0f, false },
        { "a panel past the background's reach", new(0f, 5f, 200f), new(600f, 900f, 0.2f), 0f, 0f, false },
        { "a box reaching behind the eye", new(0f, 5f, 3f), new(60f, 100f, 50f), 0f, 0f, false },
        { "a box the eye is inside", new(0f, 5f, -20f), new(60f, 100f, 60f), 0f, 0f, false },
        { "a box with no thickness", new(0f, 5f, 3f), new(60f, 100f, 0f), 0f, 0f, false },
        { "the view turned away past its edge", new(0f, 5f, 3f), new(60f, 100f, 0.2f), 0f, 0.9f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SaysWhenOneBoxCoversThePicture(string what, Vector3 centre, Vector3 size, float boxYaw, float viewYaw, bool fills)
    {
        // Row vectors apply these from left to right: size, then turn, then place. Turning before
        // scaling would skew the box, and moving before turning would swing it round the origin.
        var box = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromYawPitchRoll(boxYaw, 0f, 0f) * Matrix4x4.CreateTranslation(centre);
        var view = new Occlusion.View(Eye, Quaternion.CreateFromYawPitchRoll(viewYaw, 0f, 0f), TanHalfWidth, TanHalfHeight, Near);
        Assert.True(fills == Occlusion.FillsView(box, view, 190f), what);
    }

    [Fact]
    public void EveryPixelSeesTheBoxsNearSideWhenItSaysItFills()
    {
        // The fixed seed repeats the same boxes in each run, so the box number in a failure
        // message can be found again.
        var random = new Random(11);
        var fills = 0;
        for (var n = 0; n < 3000; n++)
        {
            var view = new Occlusion.View(
                Eye + new Vector3(Spread(random, 3f), Spread(random, 3f), Spread(random, 3f)),
                Quaternion.CreateFromYawPitchRoll(Spread(random, 0.5f), Spread(random, 0.4f), Spread(random, 0.2f)),
                TanHalfWidth, TanHalfHeight, Near);
            var size = new Vector3(1f + (float)random.NextDouble() * 60f, 1f + (float)random.NextDouble() * 80f, 0.2f + (float)random.NextDouble() * 20f);
            var box = Matrix4x4.CreateScale(size)
                * Matrix4x4.CreateFromYawPitchRoll(Spread(random, 0.8f), Spread(random, 0.5f), Spread(random, 0.5f))
                * Matrix4x4.CreateTranslation(new Vector3(Spread(random, 6f), 5f + Spread(random, 8f), Spread(random, 15f) + 5f));
            // Boxes can lie more than 40 units ahead of the eye here, so the sweep meets the
            // distance limit too.
            const float farthest = 40f;
            // Only a yes is checked. A no for a box that does fill the view would pass here, apart
            // from the count at the end; a wrong yes is what this test catches.
            if (!Occlusion.FillsView(box, view, farthest))
            {
                continue;
            }

            fills++;
            // A grid of 17 x 17 points, with the picture's edges and corners included: index 0
            // maps to -1, 8 to the centre and 16 to 1.
            for (var i = 0; i <= 16; i++)
            {
                for (var j = 0; j <= 16; j++)
                {
                    var x = i / 8f - 1f;
                    var y = j / 8f - 1f;
                    Assert.True(NearSideSeen(box, view, x, y, farthest), $"the picture's point ({x}, {y}) misses box {n}'s near side");
                }
            }
        }

        // the sweep must have met enough filling boxes to mean something
        Assert.True(fills > 100, $"only {fills} boxes filled the view");
    }

    /// <summary>
    /// Lengths follow from the spans: the first box covers -30 to 30, and one moved by -30 covers
    /// -60 to 0, so together they make 90. Rows that must not join carry a length of 0, which is
    /// not read.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool, float> Pairs => new()
    {
        // the second box's size, its offset from the first (46 x 60 x 0.2), its turn, and how long the joined box is along the offset
        { "stacked, touching", new(46f, 60f, 0.2f), new(0f, 60f, 0f), 0f, true, 120f },
        { "stacked, overlapping by half", new(46f, 60f, 0.2f), new(0f, -30f, 0f), 0f, true, 90f },
        { "the same box twice", new(46f, 60f, 0.2f), Vector3.Zero, 0f, true, 60f },
        { "side by side", new(46f, 60f, 0.2f), new(46f, 0f, 0f), 0f, true, 92f },
        { "a gap between them", new(46f, 60f, 0.2f), new(0f, 61f, 0f), 0f, false, 0f },
        { "stacked but shifted sideways", new(46f, 60f, 0.2f), new(1f, 60f, 0f), 0f, false, 0f },
        { "stacked but one thicker", new(46f, 60f, 0.4f), new(0f, 60f, 0f), 0f, false, 0f },
        { "stacked but one a hair thinner", new(46f, 60f, 0.199f), new(0f, 60f, 0f), 0f, false, 0f },
        { "stacked but one turned", new(46f, 60f, 0.2f), new(0f, 60f, 0f), 0.1f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void JoinsTwoBoxesOnlyWhenTheyMakeOneBox(string what, Vector3 size, Vector3 offset, float yaw, bool joins, float length)
    {
        // both turned alike about the same axis, so that the offset runs along their own axes
        var turn = Matrix4x4.CreateFromYawPitchRoll(0.3f, 0f, 0.2f);
        var a = Matrix4x4.CreateScale(46f, 60f, 0.2f) * turn * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        // The offset is turned like the boxes but not moved, so it stays a plain distance along
        // the first box's axes. The extra yaw comes before the shared turn and is the only
        // difference in direction between the two.
        var b = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromYawPitchRoll(yaw, 0f, 0f) * turn * Matrix4x4.CreateTranslation(new Vector3(1f, 2f, 3f) + Vector3.TransformNormal(offset, turn));
        Assert.True(joins == Occlusion.TryJoin(a, b, out var joined), what);
        if (!joins)
        {
            return;
        }

        // The inverse takes world points into the joined box's own space, where being inside means
        // no coordinate is beyond 0.5 either way.
        Assert.True(Matrix4x4.Invert(joined, out var toJoined));
        for (var c = 0; c < 8; c++)
        {
            // The three bits of c pick the sides: 5 is binary 101, giving (0.5, -0.5, 0.5).
            var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
            foreach (var box in new[] { a, b })
            {
                var inJoined = Vector3.Abs(Vector3.Transform(Vector3.Transform(corner, box), toJoined));
                Assert.True(inJoined.X <= 0.5001f && inJoined.Y <= 0.5001f && inJoined.Z <= 0.5001f, $"{what}: a corner of a box is outside the joined one");
            }
        }

        // The matrix's first three rows are the box's axes at full length, so their lengths are
        // its width, height and depth. The corner check alone would accept a joined box that is
        // too large; this measurement catches that along the offset.
        var extents = new Vector3(new Vector3(joined.M11, joined.M12, joined.M13).Length(), new Vector3(joined.M21, joined.M22, joined.M23).Length(), new Vector3(joined.M31, joined.M32, joined.M33).Length());
        Assert.Equal(length, offset.X != 0f ? extents.X : extents.Y, 2);
    }

    [Fact]
    public void TheTwoBackPanelsFillTheViewTogetherWhereTheyMeet()
    {
        // The eye is level with the seam at y = 60. About 24 units away the picture reaches
        // roughly 14 up and down, so it needs 46 to 74, while the panels cover 0 to 60 and 60 to
        // 120.
        var view = new Occlusion.View(new Vector3(0f, 60f, -20f), Quaternion.Identity, TanHalfWidth, TanHalfHeight, Near);
        var lower = Matrix4x4.CreateScale(46f, 60f, 0.2f) * Matrix4x4.CreateTranslation(0f, 30f, 4f);
        var upper = Matrix4x4.CreateScale(46f, 60f, 0.2f) * Matrix4x4.CreateTranslation(0f, 90f, 4f);
        Assert.False(Occlusion.FillsView(lower, view, 190f));
        Assert.False(Occlusion.FillsView(upper, view, 190f));
        Assert.True(Occlusion.TryJoin(lower, upper, out var both));
        Assert.True(Occlusion.FillsView(both, view, 190f));
    }

    /// <summary>The sight line through a point of the picture enters the box from outside, between the near plane and <paramref name="farthest"/>.</summary>
    private static bool NearSideSeen(in Matrix4x4 box, in Occlusion.View view, float x, float y, float farthest)
    {
        Assert.True(Matrix4x4.Invert(box, out var toBox));
        var unit = new Bounds(Vector3.Zero, Vector3.One);
        var from = Vector3.Transform(view.Eye, toBox);
        // From inside the box there is no near side to enter through, so the point counts as
        // missed.
        if (unit.Contains(from))
        {
            return false;
        }

        // With a forward part of 1, the tangents give the sideways and upward parts directly: x =
        // 1 is the right edge of the picture and y = 1 its top.
        var along = Vector3.Transform(new Vector3(x * view.TanHalfWidth, y * view.TanHalfHeight, 1f), view.Rotation);
        var way = Vector3.TransformNormal(along, toBox);
        // The direction is normalised in the box's space, so the distance found is in stretched
        // box units and must be taken back to the world before it is compared.
        if (!unit.IntersectRay(from, Vector3.Normalize(way), out var at))
        {
            return false;
        }

        // back in the world: how far along the view the entry point lies
        var entry = Vector3.Transform(from + Vector3.Normalize(way) * at, box);
        // Undoing the view's rotation leaves depth along the viewing direction in Z. The length of
        // the sight line would be greater towards the corners and would not match the near and far
        // limits.
        var depth = Vector3.Transform(entry - view.Eye, Quaternion.Inverse(view.Rotation)).Z;
        return depth >= view.Near && depth <= farthest;
    }

    /// <summary>
    /// Spreads evenly from -half up to half: a draw of 0.75 with half = 3 gives 1.5.
    /// </summary>
    private static float Spread(Random r, float half) => ((float)r.NextDouble() * 2f - 1f) * half;
}
