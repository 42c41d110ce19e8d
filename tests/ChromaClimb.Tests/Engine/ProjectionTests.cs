using System.Numerics;
using ChromaClimb.Engine.Hosting;
using ChromaClimb.Engine.Rendering;

namespace ChromaClimb.Tests.Engine;

/// <summary>Where the camera puts world points in the picture, and which shapes a line of sight enters.</summary>
public sealed class ProjectionTests
{
    private static Camera CameraAt(Vector3 position, float verticalFov, float aspect, Quaternion? rotation = null)
    {
        var host = new HeadlessHost();
        var o = host.World.Create("Camera");
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = verticalFov;
        camera.Aspect = aspect;
        return camera;
    }

    [Theory]
    // a 90 degree square view from 10 units: the centre, the edges at 10 units off the axis, y down in the picture
    [InlineData(0f, 0f, 50f, 50f)]
    [InlineData(10f, 0f, 100f, 50f)]
    [InlineData(-10f, 0f, 0f, 50f)]
    [InlineData(0f, 10f, 50f, 0f)]
    [InlineData(0f, -5f, 50f, 75f)]
    public void Points_land_where_the_view_puts_them(float x, float y, float px, float py)
    {
        var camera = CameraAt(new Vector3(0f, 0f, -10f), 90f, 1f);

        Assert.True(camera.WorldToPicture(new Vector3(x, y, 0f), new Vector2(100f, 100f), out var p));

        Assert.Equal(px, p.X, 3);
        Assert.Equal(py, p.Y, 3);
        Assert.Equal(10f, p.Z, 3);
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_in_the_picture()
    {
        var camera = CameraAt(Vector3.Zero, 60f, 0.5625f);

        Assert.False(camera.WorldToPicture(new Vector3(0f, 0f, -3f), new Vector2(540f, 960f), out _));
    }

    [Fact]
    public void A_camera_that_looks_up_sees_a_level_point_below_the_middle()
    {
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * MathF.PI / 180f);
        var camera = CameraAt(new Vector3(0f, 0f, -10f), 60f, 0.5625f, up);

        camera.WorldToPicture(Vector3.Zero, new Vector2(540f, 960f), out var p);

        Assert.True(p.Y > 480f, $"y {p.Y}");
        Assert.Equal(270f, p.X, 2);
    }

    [Theory]
    // a unit box at the origin (size 2) and a line of sight along z at a height
    [InlineData(Shape.Box, 0.9f, 0.25f)]
    [InlineData(Shape.Box, 1.1f, null)]
    // the sphere's edge curves away: at 0.9 off its axis the line still meets it, further in
    [InlineData(Shape.Sphere, 0.9f, 0.391f)]
    [InlineData(Shape.Sphere, 0.99f, 0.4647f)]
    [InlineData(Shape.Sphere, 1.01f, null)]
    public void A_line_of_sight_enters_a_shape_where_it_meets_it(Shape shape, float height, float? enters)
    {
        var host = new HeadlessHost();
        var r = host.World.Create("Shape").AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = new Vector3(2f);
        Matrix4x4.Invert(ShapeGeometry.ShapeToWorld(r), out var toShape);

        var t = ShapeGeometry.SegmentEnters(shape, toShape, new Vector3(0f, height, -2f), new Vector3(0f, height, 2f));

        if (enters is { } expected)
        {
            Assert.NotNull(t);
            Assert.Equal(expected, t.Value, 3);
        }
        else
        {
            Assert.Null(t);
        }
    }

    [Fact]
    public void A_segment_that_stops_short_of_a_shape_does_not_enter_it()
    {
        var host = new HeadlessHost();
        var r = host.World.Create("Shape").AddComponent<MeshRenderer>();
        r.Transform.Position = new Vector3(0f, 0f, 5f);
        Matrix4x4.Invert(ShapeGeometry.ShapeToWorld(r), out var toShape);

        Assert.Null(ShapeGeometry.SegmentEnters(Shape.Box, toShape, Vector3.Zero, new Vector3(0f, 0f, 4f)));
        Assert.NotNull(ShapeGeometry.SegmentEnters(Shape.Box, toShape, Vector3.Zero, new Vector3(0f, 0f, 6f)));
    }
}
