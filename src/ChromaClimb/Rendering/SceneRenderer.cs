using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Physics;
using ChromaClimb.Engine.Rendering;
using Raylib_cs;
using EngineCamera = ChromaClimb.Engine.Rendering.Camera;
using EngineTransform = ChromaClimb.Engine.Core.Transform;
using Material = Raylib_cs.Material;

namespace ChromaClimb.Rendering;

/// <summary>
/// Draws what the world's render registry describes from its main camera: the background
/// gradient, lit primitives, contact shadows, outlines and particle bursts. Every shape is
/// first tested against the camera's view volume and sorted into a batch by pass and primitive;
/// each batch is then one instanced draw with our lit shader (a few dozen draws a frame, however
/// busy the tower). Nothing is allocated per frame.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable, IBatchDrawer
{
    private static readonly Matrix4x4 CentreOnY = Matrix4x4.CreateTranslation(0, -0.5f, 0);
    private static readonly Matrix4x4 QuadFacesCamera = Matrix4x4.CreateRotationX(-MathF.PI / 2);
    private static readonly Matrix4x4 UpsideDown = Matrix4x4.CreateRotationX(MathF.PI);

    /// <summary>Height of a shadow above its floor: clear of the floor's depth, too little to see, units.</summary>
    private const float ShadowLift = 0.03f;

    /// <summary>World units a shape's box is widened by before the view test: the shake moves the picture a little.</summary>
    private const float CullMargin = 0.5f;

    /// <summary>
    /// Radii in picture pixels below which a sphere is drawn with fewer facets: its outline then
    /// still strays less than half a pixel from the round one.
    /// </summary>
    private const float MediumSphereBelow = 24f;
    private const float SmallSphereBelow = 10f;

    private static readonly Rgba ShadowColour = new(0.03f, 0.03f, 0.09f);

    private readonly ShapeMeshes meshes;
    private readonly InstanceMesh[] instanceMeshes = new InstanceMesh[SceneBatches.MeshCount];
    private readonly Mesh[] flatMeshes = new Mesh[SceneBatches.MeshCount];
    private readonly SceneBatches batches = new();
    private readonly LitProgram[] programs = [new(LitVariant.Lit), new(LitVariant.FlatFaced), new(LitVariant.Patterned), new(LitVariant.Unlit), new(LitVariant.Disc)];
    private Material flatMaterial;
    private readonly bool instanced;
    private LitProgram? bound;
    private readonly ViewPlane[] planes = new ViewPlane[6];
    private Occlusion.View view;
    private Occlusion.Seen seen;
    private Vector3 viewAlong;

    // picture pixels per world unit at one unit from the camera
    private float pixelsPerUnit;
    private (int Width, int Height, Raylib_cs.Color Top, Raylib_cs.Color Bottom) background;

    // an opaque box covers the whole picture this frame, nearer than the background: it is not drawn
    private bool backgroundHidden;
    private float backgroundBehind;

    // opaque boxes as wide or as high as the picture: two of them side by side may fill it together (the back panels where they meet)
    private readonly Matrix4x4[] wideBoxes = new Matrix4x4[4];
    private int wideBoxCount;

    public SceneRenderer(Engine.Services.ILog log)
    {
        meshes = new ShapeMeshes();
        flatMeshes[(int)SceneMesh.Cube] = meshes.Cube;
        flatMeshes[(int)SceneMesh.Sphere] = meshes.Sphere;
        flatMeshes[(int)SceneMesh.SphereMedium] = meshes.SphereMedium;
        flatMeshes[(int)SceneMesh.SphereSmall] = meshes.SphereSmall;
        flatMeshes[(int)SceneMesh.Cylinder] = meshes.Cylinder;
        flatMeshes[(int)SceneMesh.Cone] = meshes.Cone;
        flatMeshes[(int)SceneMesh.HemiSphere] = meshes.HemiSphere;
        flatMeshes[(int)SceneMesh.Plane] = meshes.Plane;
        flatMeshes[(int)SceneMesh.Blob] = meshes.Blob;
        for (var i = 0; i < flatMeshes.Length; i++)
        {
            instanceMeshes[i] = new InstanceMesh(flatMeshes[i], batches.Buffer);
        }

        instanced = Array.TrueForAll(programs, p => p.IsValid);
        if (!instanced)
        {
            log.LogError("The lighting shader did not compile; drawing with flat colours.");
        }

        // the flat fallback draws each shape on its own with raylib's default shader
        flatMaterial = Raylib.LoadMaterialDefault();
    }

    /// <summary>Fog per unit of distance from the camera; distant stages fade into the background.</summary>
    public float FogDensity { get; set; } = 0.014f;

    /// <summary>Draw calls of the last frame's scene: the background and one per batch.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Shapes drawn last frame (those in the view volume).</summary>
    public int ShapesDrawn { get; private set; }

    /// <summary>Shapes left out last frame because they were outside the view volume.</summary>
    public int ShapesCulled { get; private set; }

    /// <summary>Draws the 3D scene into the current target of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        DrawCalls = 0;
        ShapesDrawn = 0;
        ShapesCulled = 0;
        var cam = world.MainCamera;
        if (cam is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(18, 20, 30, 255));
            return;
        }

        cam.Aspect = width / (float)height;
        var bg = cam.Background;
        // the colour needs no clear: the background goes wherever the opaque shapes leave the picture empty
        GlClear.DepthOnly();
        background = (width, height, RaylibSpace.ToColor(Lighter(bg, 1.22f, 0.05f)), RaylibSpace.ToColor(Lighter(bg, 0.72f, 0f)));

        var ct = cam.Transform;
        var pos = ct.Position + cam.ShakeOffset;
        var rot = ct.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        // the mirror flips Z of the up direction as well as of points
        var rlCam = new Camera3D(RaylibSpace.Point(pos), RaylibSpace.Point(pos + forward), RaylibSpace.Point(up), cam.FieldOfView, CameraProjection.Perspective);
        cam.CalculateViewPlanes(planes);
        // the view as drawn, shake and all: spheres' facets and what may hide the see-through shapes are judged from it
        var tanHalfHeight = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        view = new Occlusion.View(pos, rot, tanHalfHeight * cam.Aspect, tanHalfHeight, cam.NearClip);
        viewAlong = forward;
        pixelsPerUnit = height / (2f * tanHalfHeight);

        // the background sits at the far end of the depth range (see Corner): a box no farther than
        // 100 units, or nine tenths of the far plane if that is nearer, is in front of it
        backgroundHidden = false;
        wideBoxCount = 0;
        backgroundBehind = MathF.Min(100f, 0.9f * cam.FarClip);
        batches.Clear();
        Gather(world);
        BeginCamera(rlCam, cam.Aspect, cam.NearClip, cam.FarClip);
        if (instanced)
        {
            SetFrameUniforms(world.Rendering, rlCam, cam, bg);
        }

        batches.Draw(this);
        DrawCalls += batches.Batches;
        Rlgl.DisableShader();
        bound = null;

        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
    }

    /// <summary>Every shape of the frame into its batch: renderers, then shadows, outlines and bursts.</summary>
    private void Gather(World world)
    {
        var renderers = world.Rendering.Renderers;
        var silhouettes = SeeThroughBox(renderers, out var seeThrough, out var anySeeThrough);
        // a see-through shape partly behind the eye: drawn with silhouettes, as before this test
        if (anySeeThrough && !silhouettes && !view.Sees(seeThrough, out seen))
        {
            silhouettes = true;
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible)
            {
                continue;
            }

            var m = r.Material;
            var objectMatrix = WorldMatrix(r.Transform);
            var pass = r.ShowThrough ? ScenePass.ShowThrough : m.Color.A < 1f ? ScenePass.Translucent : ScenePass.Opaque;
            var (effects, origin) = Pattern(m, r, objectMatrix);
            AddShape(pass, r, r.Size, objectMatrix, RaylibSpace.ToColor(m.Color), new Vector4(m.Emission, m.Gloss, 0f, m.Rim), effects, origin);
            if (anySeeThrough && !silhouettes && !r.ShowThrough)
            {
                var box = Occlusion.WorldBox(ShapeGeometry.ShapeToWorld(r, objectMatrix));
                silhouettes = Occlusion.MayHide(box, seeThrough, view.Eye) && Occlusion.MayHide(box, seen, view);
            }
        }

        if (silhouettes)
        {
            GatherSilhouettes(renderers);
        }

        GatherShadows(world.Rendering.Shadows);
        GatherOutlines(world, renderers);
        GatherBursts(world.Rendering.Bursts);
    }

    /// <summary>
    /// The box round every see-through shape. Returns whether their silhouettes must be drawn
    /// whatever is in front: when one of them lets light through itself (its silhouette would
    /// show under it). Otherwise they are drawn only when some shape drawn before them may hide
    /// part of them: a silhouette nothing covers is covered by its own lit shape, pixel for pixel.
    /// </summary>
    private static bool SeeThroughBox(IReadOnlyList<MeshRenderer> renderers, out Bounds box, out bool any)
    {
        box = default;
        any = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.ShowThrough || !r.Visible)
            {
                continue;
            }

            if (r.Material.Color.A < 1f)
            {
                any = true;
                return true;
            }

            var b = Occlusion.WorldBox(ShapeGeometry.ShapeToWorld(r));
            box = any ? box.Union(b) : b;
            any = true;
        }

        return false;
    }

    /// <summary>Faint flat copies of the see-through shapes, drawn over whatever covers them.</summary>
    private void GatherSilhouettes(IReadOnlyList<MeshRenderer> renderers)
    {
        var flat = new Vector4(0f, 0f, 1f, 0f);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.ShowThrough || !r.Visible)
            {
                continue;
            }

            var faint = Rgba.Lerp(r.Material.Color, Rgba.White, 0.35f).WithAlpha(SilhouetteAlpha);
            AddShape(ScenePass.Silhouettes, r, r.Size, WorldMatrix(r.Transform), RaylibSpace.ToColor(faint), flat, Vector4.Zero, Vector3.Zero);
        }
    }

    /// <summary>How strongly a covered see-through renderer shows (0 to 1).</summary>
    private const float SilhouetteAlpha = 0.45f;

    /// <summary>
    /// The renderer's pattern (with its flash, as the instance's effects) and the point its cells are
    /// anchored at: its centre, so it moves with it, a cell four fifths of its smallest side (thin
    /// sides left out: a tile's front shows one row, a drop or a badge about one symbol, a tile's
    /// top a few rows), and never stretched by the object's scale.
    /// </summary>
    private static (Vector4 Effects, Vector3 Origin) Pattern(Engine.Rendering.Material m, MeshRenderer r, in Matrix4x4 objectMatrix)
    {
        if (m.Pattern == SurfacePattern.None)
        {
            return (new Vector4(m.Flash, 0f, 0f, 0f), Vector3.Zero);
        }

        var centre = Vector3.Transform(r.Offset, objectMatrix);
        return (new Vector4(m.Flash, 0f, (float)m.Pattern, PatternCell(r.Size * r.Transform.LossyScale)), RaylibSpace.Point(centre));
    }

    /// <summary>World units of one pattern cell on a shape of this world size.</summary>
    public static float PatternCell(Vector3 size)
    {
        var smallest = float.MaxValue;
        Span<float> sides = [MathF.Abs(size.X), MathF.Abs(size.Y), MathF.Abs(size.Z)];
        for (var i = 0; i < sides.Length; i++)
        {
            if (sides[i] > ThinSide && sides[i] < smallest)
            {
                smallest = sides[i];
            }
        }

        return smallest == float.MaxValue ? MinPatternCell : Math.Clamp(smallest * 0.8f, MinPatternCell, MaxPatternCell);
    }

    // a side this thin is a face's thickness (a badge), not its size
    private const float ThinSide = 0.1f;
    private const float MinPatternCell = 0.1f;
    private const float MaxPatternCell = 0.45f;

    /// <summary>Soft dark discs on the floor under the character and the enemies, drawn over the floors before anything see-through.</summary>
    private void GatherShadows(IReadOnlyList<ContactShadow> shadows)
    {
        var surface = new Vector4(0f, 0f, 1f, 0f);
        var softDisc = new Vector4(0f, 1f, 0f, 0f);
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if (!shadow.Visible)
            {
                continue;
            }

            var strength = shadow.Strength;
            // a little smaller and much fainter as the object rises
            var diameter = 2f * shadow.Radius * (0.55f + 0.45f * strength);
            var m = Matrix4x4.CreateScale(diameter, 1f, diameter * 0.8f) * Matrix4x4.CreateTranslation(shadow.Centre + new Vector3(0f, ShadowLift, 0f));
            Add(ScenePass.Shadows, SceneMesh.Plane, m, RaylibSpace.ToColor(ShadowColour, shadow.Opacity * strength * strength), surface, softDisc);
        }
    }

    /// <summary>
    /// Outlines: a shell (each outlined shape again, a little larger, unlit, with its front faces
    /// culled, so only the part behind the object shows, as a rim around it), or a frame along the
    /// edges of each box that hugs it. A glow breathes.
    /// </summary>
    private void GatherOutlines(World world, IReadOnlyList<MeshRenderer> renderers)
    {
        var outlines = world.Rendering.Outlines;
        if (outlines.Count == 0)
        {
            return;
        }

        var pulse = 0.5f + 0.5f * MathF.Sin((float)world.Time.UnscaledTime * 6f);
        var unlit = new Vector4(0f, 0f, 1f, 0f);
        for (var o = 0; o < outlines.Count; o++)
        {
            var outline = outlines[o];
            if (!outline.Visible)
            {
                continue;
            }

            var owner = outline.SceneObject;
            var glow = outline.Breathes ? pulse : 0f;
            var width = outline.Width * (1f + 0.4f * glow);
            var tone = outline.Breathes ? Rgba.Lerp(outline.OutlineColor, Rgba.White, 0.15f + 0.25f * glow) : outline.OutlineColor;
            var color = RaylibSpace.ToColor(tone.WithAlpha(outline.OutlineColor.A));
            for (var i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!ReferenceEquals(r.SceneObject, owner) || !r.Visible)
                {
                    continue;
                }

                var lossy = r.Transform.LossyScale;
                if (outline.Style == OutlineStyle.Edges && r.Shape == Shape.Box)
                {
                    AddEdges(r, lossy, outline.Width * (0.8f + 0.3f * glow), color, unlit);
                    continue;
                }

                var grow = new Vector3(SafeDiv(2f * width, lossy.X), SafeDiv(2f * width, lossy.Y), SafeDiv(2f * width, lossy.Z));
                AddShape(ScenePass.Shells, r, r.Size + grow, WorldMatrix(r.Transform), color, unlit, Vector4.Zero);
            }
        }
    }

    /// <summary>
    /// Twelve thin bars along a box's edges, half sunk into it, and a fainter, wider halo round
    /// them: a glowing frame that hugs the box. <paramref name="width"/> in world units.
    /// </summary>
    private void AddEdges(MeshRenderer r, Vector3 lossy, float width, Raylib_cs.Color color, Vector4 surface)
    {
        var tail = Matrix4x4.CreateFromQuaternion(r.Rotation) * Matrix4x4.CreateTranslation(r.Offset) * WorldMatrix(r.Transform);
        var size = r.Size;
        var halo = color;
        halo.A = (byte)(color.A * 0.35f);
        AddEdgeBars(ScenePass.EdgeBars, tail, size, lossy, width, color, surface);
        AddEdgeBars(ScenePass.EdgeHalos, tail, size, lossy, width * 2.6f, halo, surface);
    }

    private void AddEdgeBars(ScenePass pass, in Matrix4x4 tail, Vector3 size, Vector3 lossy, float width, Raylib_cs.Color color, Vector4 surface)
    {
        // the bar's thickness in the box's own units, so it is the same in the world on every axis
        var t = new Vector3(SafeDiv(width, lossy.X), SafeDiv(width, lossy.Y), SafeDiv(width, lossy.Z));
        var h = size * 0.5f;
        for (var a = -1; a <= 1; a += 2)
        {
            for (var b = -1; b <= 1; b += 2)
            {
                // along x, along y and along z, at the four corners of the other two axes
                Add(pass, SceneMesh.Cube, Matrix4x4.CreateScale(size.X + t.X, t.Y, t.Z) * Matrix4x4.CreateTranslation(0f, a * h.Y, b * h.Z) * tail, color, surface, Vector4.Zero);
                Add(pass, SceneMesh.Cube, Matrix4x4.CreateScale(t.X, size.Y + t.Y, t.Z) * Matrix4x4.CreateTranslation(a * h.X, 0f, b * h.Z) * tail, color, surface, Vector4.Zero);
                Add(pass, SceneMesh.Cube, Matrix4x4.CreateScale(t.X, t.Y, size.Z + t.Z) * Matrix4x4.CreateTranslation(a * h.X, b * h.Y, 0f) * tail, color, surface, Vector4.Zero);
            }
        }
    }

    private void GatherBursts(IReadOnlyList<ParticleBurst> bursts)
    {
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (!burst.Playing || !burst.IsActiveAndEnabled)
            {
                continue;
            }

            var surface = new Vector4(burst.Glow, 0.2f, 0f, 0f);
            var size = burst.CurrentSize;
            var color = RaylibSpace.ToColor(burst.Color, burst.CurrentOpacity);
            var mesh = burst.Round ? SceneMesh.Blob : SceneMesh.Cube;
            var n = burst.ActiveCount;
            for (var i = 0; i < n; i++)
            {
                var spin = Quaternion.CreateFromYawPitchRoll(i * 1.7f + burst.Age * 6f, i * 0.9f + burst.Age * 4f, i * 0.4f);
                var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(burst.GetParticle(i));
                Add(ScenePass.Bursts, mesh, m, color, surface, Vector4.Zero);
            }
        }
    }

    private void AddShape(ScenePass pass, MeshRenderer r, Vector3 size, in Matrix4x4 objectMatrix, Raylib_cs.Color color, Vector4 surface, Vector4 effects, Vector3 origin = default)
    {
        var tail = Matrix4x4.CreateFromQuaternion(r.Rotation) * Matrix4x4.CreateTranslation(r.Offset) * objectMatrix;
        switch (r.Shape)
        {
            case Shape.Box:
                Add(pass, SceneMesh.Cube, Matrix4x4.CreateScale(size) * tail, color, surface, effects, origin);
                break;
            case Shape.Sphere:
                Add(pass, SceneMesh.Sphere, Matrix4x4.CreateScale(size) * tail, color, surface, effects, origin);
                break;
            case Shape.Cylinder:
                Add(pass, SceneMesh.Cylinder, CentreOnY * Matrix4x4.CreateScale(size) * tail, color, surface, effects, origin);
                break;
            case Shape.Cone:
                Add(pass, SceneMesh.Cone, CentreOnY * Matrix4x4.CreateScale(size) * tail, color, surface, effects, origin);
                break;
            case Shape.Quad:
                Add(pass, SceneMesh.Plane, QuadFacesCamera * Matrix4x4.CreateScale(size) * tail, color, surface, effects, origin);
                break;
            case Shape.Capsule:
                AddCapsule(pass, size, tail, color, surface, effects, origin);
                break;
        }
    }

    /// <summary>A capsule as a cylinder with two half-spheres; the caps keep their round shape when the capsule is tall.</summary>
    private void AddCapsule(ScenePass pass, Vector3 size, in Matrix4x4 tail, Raylib_cs.Color color, Vector4 surface, Vector4 effects, Vector3 origin)
    {
        var capHeight = MathF.Min(MathF.Min(size.X, size.Z) * 0.5f, size.Y * 0.5f);
        var body = MathF.Max(0f, size.Y - 2f * capHeight);
        if (body > 1e-4f)
        {
            Add(pass, SceneMesh.Cylinder, CentreOnY * Matrix4x4.CreateScale(size.X, body, size.Z) * tail, color, surface, effects, origin);
        }

        var capScale = Matrix4x4.CreateScale(size.X, capHeight * 2f, size.Z);
        Add(pass, SceneMesh.HemiSphere, capScale * Matrix4x4.CreateTranslation(0, body * 0.5f, 0) * tail, color, surface, effects, origin);
        Add(pass, SceneMesh.HemiSphere, capScale * UpsideDown * Matrix4x4.CreateTranslation(0, -body * 0.5f, 0) * tail, color, surface, effects, origin);
    }

    /// <summary>One shape (a unit primitive under <paramref name="engineMatrix"/>) into its batch, if any of it is in view.</summary>
    private void Add(ScenePass pass, SceneMesh mesh, in Matrix4x4 engineMatrix, Raylib_cs.Color color, Vector4 surface, Vector4 effects, Vector3 patternOrigin = default)
    {
        // the primitives fit in the unit box round their origin: its image under the matrix, a little widened
        var m = engineMatrix;
        var box = Occlusion.WorldBox(m);
        var reach = box.Extents;
        if (!EngineCamera.TestBoxAgainstVolume(planes, new Bounds(box.Center, box.Size + new Vector3(2f * CullMargin))))
        {
            ShapesCulled++;
            return;
        }

        ShapesDrawn++;
        if (pass == ScenePass.Opaque && mesh == SceneMesh.Cube && !backgroundHidden)
        {
            backgroundHidden = FillsPicture(m);
        }

        var depth = Vector3.Dot(m.Translation - view.Eye, viewAlong);
        if (mesh == SceneMesh.Sphere && depth > 0.01f)
        {
            var radius = MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z)) * pixelsPerUnit / depth;
            mesh = radius < SmallSphereBelow ? SceneMesh.SphereSmall : radius < MediumSphereBelow ? SceneMesh.SphereMedium : SceneMesh.Sphere;
        }

        var instance = new InstanceData
        {
            Columns = RaylibSpace.ToGlColumns(m),
            Colour = color,
            Surface = surface,
            Effects = effects,
            PatternOrigin = patternOrigin,
        };
        instance.SetNormals();
        batches.Add(pass, mesh, m.GetDeterminant() < 0, instance, depth);
    }

    /// <summary>Whether this opaque box, alone or with one drawn before it that makes one box with it, covers the whole picture nearer than the background.</summary>
    private bool FillsPicture(in Matrix4x4 box)
    {
        if (Occlusion.FillsView(box, view, backgroundBehind))
        {
            return true;
        }

        if (!view.Sees(Occlusion.WorldBox(box), out var s) || !((s.Left <= -1f && s.Right >= 1f) || (s.Bottom <= -1f && s.Top >= 1f)))
        {
            return false;
        }

        for (var i = 0; i < wideBoxCount; i++)
        {
            if (Occlusion.TryJoin(wideBoxes[i], box, out var joined) && Occlusion.FillsView(joined, view, backgroundBehind))
            {
                return true;
            }
        }

        if (wideBoxCount < wideBoxes.Length)
        {
            wideBoxes[wideBoxCount++] = box;
        }

        return false;
    }

    /// <summary>The background goes in once the opaque shapes are drawn: it is shaded only where they left the picture empty.</summary>
    public void PassBegins(ScenePass pass)
    {
        if (pass == ScenePass.Translucent && !backgroundHidden)
        {
            DrawBackground();
        }
    }

    /// <summary>
    /// The background gradient at the far end of the depth range, under everything: a clear in
    /// colours, which costs only the pixels no opaque shape covers. Where an opaque box covers
    /// the whole picture (in play a back panel, or the two where they meet) it is left out: its
    /// depth test alone cost 1.7 ms of processor time a frame and 0.18 ms of the frame. Drawn
    /// with raylib's 2D batch in picture pixels.
    /// </summary>
    private void DrawBackground()
    {
        Rlgl.DisableShader();
        bound = null;

        Rlgl.DrawRenderBatchActive();
        // in picture pixels: raylib's 2D projection, and no view (set directly: a pushed model-view would move only the vertices)
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, background.Width, background.Height, 0, 0, 1));
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        var (w, h, top, bottom) = background;
        Rlgl.Begin(DrawMode.Quads);
        Corner(0, 0, top);
        Corner(0, h, bottom);
        Corner(w, h, bottom);
        Corner(w, 0, top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        DrawCalls++;
    }

    /// <summary>A corner of the background, just inside the far end of the depth range: behind every shape closer than 190 units.</summary>
    private static void Corner(float x, float y, Raylib_cs.Color c)
    {
        const float farDepth = -0.9999f;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(x, y, farDepth);
    }

    /// <summary>One batch: the pass's face culling, depth writing and blending, then one instanced draw.</summary>
    public void DrawBatch(ScenePass pass, SceneMesh mesh, bool mirrored, bool patterned, int first, int count, InstanceData[] instances)
    {
        // shells are seen from inside; a mirrored matrix turns every face round
        var cullBack = pass != ScenePass.Shells;
        Rlgl.SetCullFace(cullBack != mirrored ? 1 : 0);
        // the silhouettes show over whatever covers their shapes
        if (pass == ScenePass.Silhouettes)
        {
            Rlgl.DisableDepthTest();
        }
        else
        {
            Rlgl.EnableDepthTest();
        }

        if (pass is ScenePass.Shadows or ScenePass.EdgeHalos or ScenePass.Bursts or ScenePass.Silhouettes)
        {
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.EnableDepthMask();
        }

        // an opaque shape replaces what is behind it whether blended or not: not blending saves reading the picture
        if (pass == ScenePass.Opaque)
        {
            Rlgl.DisableColorBlend();
        }
        else
        {
            Rlgl.EnableColorBlend();
        }

        if (instanced)
        {
            var program = programs[(int)(pass switch
            {
                ScenePass.Shadows => LitVariant.Disc,
                ScenePass.Silhouettes or ScenePass.Shells or ScenePass.EdgeBars or ScenePass.EdgeHalos => LitVariant.Unlit,
                _ when patterned => LitVariant.Patterned,
                _ => mesh is SceneMesh.Cube or SceneMesh.Plane ? LitVariant.FlatFaced : LitVariant.Lit,
            })];
            if (!ReferenceEquals(program, bound))
            {
                Rlgl.EnableShader(program.Id);
                bound = program;
            }

            instanceMeshes[(int)mesh].Draw(batches.Buffer, first, count);
            return;
        }

        for (var i = first; i < first + count; i++)
        {
            flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = instances[i].Colour;
            Raylib.DrawMesh(flatMeshes[(int)mesh], flatMaterial, Matrix4x4.Transpose(instances[i].Columns));
        }
    }

    /// <summary>
    /// Raylib's own 3D mode takes the aspect from the whole window; the picture may be a column of
    /// it, so the projection is made here from the camera's aspect. Ended by raylib's EndMode3D.
    /// </summary>
    private static void BeginCamera(Camera3D c, float aspect, float near, float far)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var top = near * Math.Tan(c.FovY * 0.5 * Math.PI / 180.0);
        var right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(c.Position, c.Target, c.Up));
        Rlgl.EnableDepthTest();
    }

    private void SetFrameUniforms(RenderRegistry rendering, Camera3D c, EngineCamera cam, Rgba background)
    {
        var view = Raymath.MatrixLookAt(c.Position, c.Target, c.Up);
        var projection = Raymath.MatrixPerspective(c.FovY * MathF.PI / 180f, cam.Aspect, cam.NearClip, cam.FarClip);
        var viewProjection = Raymath.MatrixMultiply(view, projection);
        var light = RaylibSpace.Point(Vector3.Normalize(rendering.LightDirection));
        var lc = rendering.LightColor;
        for (var i = 0; i < programs.Length; i++)
        {
            programs[i].SetFrame(viewProjection, c.Position, light, new Vector3(lc.R, lc.G, lc.B), rendering.Ambient, new Vector3(background.R, background.G, background.B), FogDensity);
        }

        bound = programs[^1];
    }

    /// <summary>The object's full matrix (scale, rotation, position of every parent), engine space, row vectors.</summary>
    public static Matrix4x4 WorldMatrix(EngineTransform t) => ShapeGeometry.WorldMatrix(t);

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-5f ? 0f : a / MathF.Abs(b);

    private static Rgba Lighter(Rgba c, float k, float add) =>
        new(MathF.Min(1, c.R * k + add), MathF.Min(1, c.G * k + add), MathF.Min(1, c.B * k + add), 1f);

    public void Dispose()
    {
        for (var i = 0; i < instanceMeshes.Length; i++)
        {
            instanceMeshes[i]?.Dispose();
        }

        batches.Dispose();
        meshes.Dispose();
        foreach (var p in programs)
        {
            p.Dispose();
        }

        // the default material's maps (raylib's default shader is never unloaded)
        Raylib.UnloadMaterial(flatMaterial);
    }
}
