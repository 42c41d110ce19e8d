using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using ChromaClimb.Game.Stage;

namespace ChromaClimb.Game.Run;

/// <summary>What stands between the camera and part of the character.</summary>
public enum Cover
{
    None,

    /// <summary>The tower: a floor, its rim, a side wall.</summary>
    Tower,

    /// <summary>An enemy or its shot.</summary>
    Enemy,

    /// <summary>A paint drop.</summary>
    Drop,

    Other,
}

/// <summary>What the gameplay camera shows of the character and the tower in one frame.</summary>
public readonly record struct FramingSample(
    float CharacterHeight,
    float CharacterTop,
    float CharacterBottom,
    bool CharacterInPicture,
    Cover HiddenBy,
    bool InsideFloor,
    float EmptyBandShare)
{
    public bool PartHidden => HiddenBy != Cover.None;
}

/// <summary>
/// Measures the gameplay scene through its own camera, as the picture shows it: the character's
/// renderers projected to pixels (its height on screen, whether it is in the picture), whether
/// other geometry lies between the camera and any part of it, and how much of the picture's
/// bottom shows only background under the tower. Spheres count as ellipsoids, other shapes as
/// their boxes; the character is sampled on the sides of its shapes that face the camera, a tenth
/// inside them, so touching the floor it stands on is not being hidden.
/// </summary>
public sealed class FramingProbe
{
    /// <summary>How far inside each shape the character's sample points sit (share of the half size).</summary>
    private const float Inset = 0.9f;

    private readonly List<Vector3> points = new(512);
    private readonly List<MeshRenderer> own = new(32);

    public FramingProbe(World world)
    {
        World = world;
    }

    public World World { get; }

    /// <summary>Measures the current frame; null when there is no run, camera or character to measure.</summary>
    public FramingSample? Measure()
    {
        var handler = GameHandler.instance;
        var camera = handler?.mainCamera;
        var player = handler?.player;
        if (handler is null || camera is null || player is null || !player.ActiveInHierarchy)
        {
            return null;
        }

        var picture = World.Ui.SurfaceSize;
        var eye = camera.Transform.Position;
        CollectCharacter(player, eye);
        if (points.Count == 0)
        {
            return null;
        }

        var top = float.MaxValue;
        var bottom = float.MinValue;
        var inPicture = false;
        for (var i = 0; i < points.Count; i++)
        {
            if (!camera.WorldToPicture(points[i], picture, out var p))
            {
                continue;
            }

            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
            inPicture |= p.X >= 0f && p.X <= picture.X && p.Y >= 0f && p.Y <= picture.Y;
        }

        return new FramingSample(
            bottom - top,
            top,
            bottom,
            inPicture,
            CoverOf(eye),
            InsideFloor(handler),
            EmptyBand(handler, camera, picture));
    }

    /// <summary>The character's points that face the camera (its far side is hidden by itself, not by anything else).</summary>
    private void CollectCharacter(SceneObject player, Vector3 eye)
    {
        points.Clear();
        own.Clear();
        player.GetComponentsInChildren(own);
        for (var i = own.Count - 1; i >= 0; i--)
        {
            var r = own[i];
            if (!r.Visible)
            {
                own.RemoveAt(i);
                continue;
            }

            var m = ShapeGeometry.ShapeToWorld(r);
            var centre = Vector3.Transform(Vector3.Zero, m);
            var local = ShapeGeometry.SurfacePoints(r.Shape);
            for (var k = 0; k < local.Length; k++)
            {
                var p = Vector3.Transform(local[k] * Inset, m);
                if (Vector3.Dot(p - centre, eye - p) >= 0f)
                {
                    points.Add(p);
                }
            }
        }
    }

    /// <summary>The first thing found between the camera and any of the character's points.</summary>
    private Cover CoverOf(Vector3 eye)
    {
        var reach = Bounds.FromMinMax(eye, eye);
        for (var i = 0; i < points.Count; i++)
        {
            reach = Bounds.FromMinMax(Vector3.Min(reach.Min, points[i]), Vector3.Max(reach.Max, points[i]));
        }

        var renderers = World.Rendering.Renderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var other = renderers[r];
            if (!other.Visible || own.Contains(other))
            {
                continue;
            }

            var toWorld = ShapeGeometry.ShapeToWorld(other);
            if (!WorldBox(toWorld).Intersects(reach) || !Matrix4x4.Invert(toWorld, out var toShape))
            {
                continue;
            }

            for (var i = 0; i < points.Count; i++)
            {
                if (ShapeGeometry.SegmentEnters(other.Shape, toShape, eye, points[i]) is < 1f)
                {
                    return KindOf(other);
                }
            }
        }

        return Cover.None;
    }

    private static Cover KindOf(MeshRenderer r)
    {
        var o = r.SceneObject;
        if (o.GetComponentInParent<Enemies.EnemyScript>() is not null || o.GetComponentInParent<Enemies.Projectile>() is not null)
        {
            return Cover.Enemy;
        }

        if (o.GetComponentInParent<DropScript>() is not null)
        {
            return Cover.Drop;
        }

        return o.GetComponentInParent<StageScript>() is not null ? Cover.Tower : Cover.Other;
    }

    /// <summary>Part of the character's model is inside a tile: it is passing through a floor.</summary>
    private bool InsideFloor(GameHandler handler)
    {
        for (var s = 0; s < handler.platforms.Count; s++)
        {
            var tiles = handler.platforms[s].tiles;
            for (var t = 0; t < tiles.Length; t++)
            {
                if (tiles[t].mesh is not { Visible: true } mesh || !Matrix4x4.Invert(ShapeGeometry.ShapeToWorld(mesh), out var toShape))
                {
                    continue;
                }

                for (var i = 0; i < points.Count; i++)
                {
                    var p = Vector3.Transform(points[i], toShape);
                    if (MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.5f && MathF.Abs(p.Z) <= 0.5f)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>Share of the picture's height below the lowest point of the tower's tiles and walls.</summary>
    private static float EmptyBand(GameHandler handler, Camera camera, Vector2 picture)
    {
        var lowest = float.MinValue;
        for (var s = 0; s < handler.platforms.Count; s++)
        {
            var stage = handler.platforms[s];
            for (var t = 0; t < stage.tiles.Length; t++)
            {
                lowest = MathF.Max(lowest, LowestPoint(stage.tiles[t].mesh, camera, picture));
            }

            lowest = MathF.Max(lowest, LowestPoint(stage.leftWall?.mesh, camera, picture));
            lowest = MathF.Max(lowest, LowestPoint(stage.rightWall?.mesh, camera, picture));
        }

        return lowest == float.MinValue ? 1f : Math.Clamp((picture.Y - lowest) / picture.Y, 0f, 1f);
    }

    private static float LowestPoint(MeshRenderer? r, Camera camera, Vector2 picture)
    {
        if (r is not { Visible: true })
        {
            return float.MinValue;
        }

        var m = ShapeGeometry.ShapeToWorld(r);
        var lowest = float.MinValue;
        for (var k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) - 0.5f, ((k >> 1) & 1) - 0.5f, ((k >> 2) & 1) - 0.5f);
            if (camera.WorldToPicture(Vector3.Transform(corner, m), picture, out var p))
            {
                lowest = MathF.Max(lowest, p.Y);
            }
        }

        return lowest;
    }

    private static Bounds WorldBox(in Matrix4x4 shapeToWorld)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) - 0.5f, ((k >> 1) & 1) - 0.5f, ((k >> 2) & 1) - 0.5f);
            var w = Vector3.Transform(corner, shapeToWorld);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        return Bounds.FromMinMax(min, max);
    }
}
