using System.Numerics;
using ChromaClimb.Engine.Core;
using ChromaClimb.Engine.Rendering;
using Raylib_cs;
using EngineCamera = ChromaClimb.Engine.Rendering.Camera;
using EngineTransform = ChromaClimb.Engine.Core.Transform;
using Material = Raylib_cs.Material;

namespace ChromaClimb.Rendering;

/// <summary>
/// Draws what the world's render registry describes from its main camera: the background
/// gradient, lit primitives, glowing outlines and particle bursts. Nothing is allocated per frame.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 CentreOnY = Matrix4x4.CreateTranslation(0, -0.5f, 0);
    private static readonly Matrix4x4 QuadFacesCamera = Matrix4x4.CreateRotationX(-MathF.PI / 2);
    private static readonly Matrix4x4 UpsideDown = Matrix4x4.CreateRotationX(MathF.PI);

    private readonly ShapeMeshes meshes;
    private readonly Shader shader;
    private Material material;
    private readonly bool ownShader;
    private readonly int locViewPos;
    private readonly int locLightDir;
    private readonly int locLightColor;
    private readonly int locAmbient;
    private readonly int locEmission;
    private readonly int locGloss;
    private readonly int locFogColor;
    private readonly int locFogDensity;
    private readonly int locUnlit;
    private readonly int locRim;
    private readonly int locFlash;
    private readonly int locSoftDisc;
    private readonly int locPattern;
    private readonly int locPatternCell;
    private readonly int locPatternOrigin;
    private float lastPattern = float.NaN;
    private float lastPatternCell = float.NaN;
    private float lastEmission = float.NaN;
    private float lastGloss = float.NaN;
    private float lastUnlit = float.NaN;
    private float lastRim = float.NaN;
    private float lastFlash = float.NaN;
    private float lastSoftDisc = float.NaN;

    public SceneRenderer(Engine.Services.ILog log)
    {
        meshes = new ShapeMeshes();
        var s = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        ownShader = Raylib.IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault();
        if (!ownShader)
        {
            log.LogError("The lighting shader did not compile; drawing with flat colours.");
        }

        shader = s;
        material = Raylib.LoadMaterialDefault();
        if (ownShader)
        {
            material.Shader = shader;
        }

        locViewPos = Raylib.GetShaderLocation(shader, "viewPos");
        locLightDir = Raylib.GetShaderLocation(shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(shader, "lightColor");
        locAmbient = Raylib.GetShaderLocation(shader, "ambient");
        locEmission = Raylib.GetShaderLocation(shader, "emission");
        locGloss = Raylib.GetShaderLocation(shader, "gloss");
        locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        locFogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        locUnlit = Raylib.GetShaderLocation(shader, "unlit");
        locRim = Raylib.GetShaderLocation(shader, "rimBoost");
        locFlash = Raylib.GetShaderLocation(shader, "flash");
        locSoftDisc = Raylib.GetShaderLocation(shader, "softDisc");
        locPattern = Raylib.GetShaderLocation(shader, "pattern");
        locPatternCell = Raylib.GetShaderLocation(shader, "patternCell");
        locPatternOrigin = Raylib.GetShaderLocation(shader, "patternOrigin");
    }

    /// <summary>Fog per unit of distance from the camera; distant stages fade into the background.</summary>
    public float FogDensity { get; set; } = 0.014f;

    /// <summary>Renderers drawn last frame (for figures).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the 3D scene into the current target of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        DrawCalls = 0;
        var cam = world.MainCamera;
        if (cam is null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(18, 20, 30, 255));
            return;
        }

        cam.Aspect = width / (float)height;
        var bg = cam.Background;
        Raylib.ClearBackground(RaylibSpace.ToColor(bg));
        Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibSpace.ToColor(Lighter(bg, 1.22f, 0.05f)), RaylibSpace.ToColor(Lighter(bg, 0.72f, 0f)));

        var ct = cam.Transform;
        var pos = ct.Position + cam.ShakeOffset;
        var rot = ct.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        // the mirror flips Z of the up direction as well as of points
        var rlCam = new Camera3D(RaylibSpace.Point(pos), RaylibSpace.Point(pos + forward), RaylibSpace.Point(up), cam.FieldOfView, CameraProjection.Perspective);

        BeginCamera(rlCam, cam.Aspect, cam.NearClip, cam.FarClip);
        SetFrameUniforms(world.Rendering, rlCam.Position, bg);

        var renderers = world.Rendering.Renderers;
        var showThrough = DrawLit(renderers, showThrough: false);
        if (showThrough > 0)
        {
            DrawSilhouettes(renderers);
            DrawLit(renderers, showThrough: true);
        }

        DrawShadows(world.Rendering.Shadows);
        DrawOutlines(world, renderers);
        DrawBursts(world.Rendering.Bursts);
        Raylib.EndMode3D();
        SetSurface(0f, 0.3f, 0f);
    }

    /// <summary>The lit renderers of one kind; returns how many of the other kind were passed over.</summary>
    private int DrawLit(IReadOnlyList<MeshRenderer> renderers, bool showThrough)
    {
        var skipped = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible)
            {
                continue;
            }

            if (r.ShowThrough != showThrough)
            {
                skipped++;
                continue;
            }

            var objectMatrix = WorldMatrix(r.Transform);
            var m = r.Material;
            SetSurface(m.Emission, m.Gloss, 0f, m.Rim, m.Flash);
            SetPattern(m.Pattern, r, objectMatrix);
            DrawShape(r, r.Size, objectMatrix, RaylibSpace.ToColor(m.Color));
        }

        // the patterns are for lit surfaces only
        SetPattern(SurfacePattern.None, null, default);
        return skipped;
    }

    /// <summary>
    /// The see-through renderers flat and faint over everything drawn so far; drawn in full right
    /// after, they cover their own silhouette wherever nothing stands in front of them.
    /// </summary>
    private void DrawSilhouettes(IReadOnlyList<MeshRenderer> renderers)
    {
        SetSurface(0f, 0f, 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.ShowThrough && r.Visible)
            {
                var c = Rgba.Lerp(r.Material.Color, Rgba.White, 0.35f).WithAlpha(SilhouetteAlpha);
                DrawShape(r, r.Size, WorldMatrix(r.Transform), RaylibSpace.ToColor(c));
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    /// <summary>How strongly a covered see-through renderer shows (0 to 1).</summary>
    private const float SilhouetteAlpha = 0.45f;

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

    private void SetFrameUniforms(RenderRegistry rendering, Vector3 viewPos, Rgba background)
    {
        if (!ownShader)
        {
            return;
        }

        var light = RaylibSpace.Point(Vector3.Normalize(rendering.LightDirection));
        var lc = rendering.LightColor;
        Raylib.SetShaderValue(shader, locViewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightDir, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locLightColor, new Vector3(lc.R, lc.G, lc.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locAmbient, rendering.Ambient, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locFogColor, new Vector3(background.R, background.G, background.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locFogDensity, FogDensity, ShaderUniformDataType.Float);
    }

    private void SetSurface(float emission, float gloss, float unlit, float rim = 0f, float flash = 0f, float softDisc = 0f)
    {
        if (!ownShader)
        {
            return;
        }

        // only what changed goes to the shader
        SetUniform(locEmission, emission, ref lastEmission);
        SetUniform(locGloss, gloss, ref lastGloss);
        SetUniform(locUnlit, unlit, ref lastUnlit);
        SetUniform(locRim, rim, ref lastRim);
        SetUniform(locFlash, flash, ref lastFlash);
        SetUniform(locSoftDisc, softDisc, ref lastSoftDisc);
    }

    /// <summary>
    /// The renderer's pattern: anchored at its centre so it moves with it, a cell four fifths of its
    /// smallest side (thin sides left out: a tile's front shows one row, a drop or a badge about one
    /// symbol, a tile's top a few rows), and never stretched
    /// by the object's scale.
    /// </summary>
    private void SetPattern(SurfacePattern pattern, MeshRenderer? r, in Matrix4x4 objectMatrix)
    {
        if (!ownShader)
        {
            return;
        }

        SetUniform(locPattern, (float)pattern, ref lastPattern);
        if (pattern == SurfacePattern.None || r is null)
        {
            return;
        }

        var centre = Vector3.Transform(r.Offset, objectMatrix);
        Raylib.SetShaderValue(shader, locPatternOrigin, RaylibSpace.Point(centre), ShaderUniformDataType.Vec3);
        SetUniform(locPatternCell, PatternCell(r.Size * r.Transform.LossyScale), ref lastPatternCell);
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

    private void SetUniform(int location, float value, ref float last)
    {
        if (value != last)
        {
            last = value;
            Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Soft dark discs on the floor under the character and the enemies, drawn over the floors before anything see-through.</summary>
    private void DrawShadows(IReadOnlyList<ContactShadow> shadows)
    {
        if (shadows.Count == 0)
        {
            return;
        }

        SetSurface(0f, 0f, 1f, softDisc: 1f);
        Rlgl.DisableDepthMask();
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
            Draw(meshes.Plane, m, RaylibSpace.ToColor(ShadowColour, shadow.Opacity * strength * strength));
        }

        Rlgl.EnableDepthMask();
        SetSurface(0f, 0f, 0f);
    }

    /// <summary>Height of a shadow above its floor: clear of the floor's depth, too little to see, units.</summary>
    private const float ShadowLift = 0.03f;

    private static readonly Rgba ShadowColour = new(0.03f, 0.03f, 0.09f);

    /// <summary>
    /// Outlines: a shell (each outlined shape again, a little larger, unlit, with its front faces
    /// culled, so only the part behind the object shows, as a rim around it), or a frame along the
    /// edges of each box that hugs it. A glow breathes.
    /// </summary>
    private void DrawOutlines(World world, IReadOnlyList<MeshRenderer> renderers)
    {
        var outlines = world.Rendering.Outlines;
        if (outlines.Count == 0)
        {
            return;
        }

        var pulse = 0.5f + 0.5f * MathF.Sin((float)world.Time.UnscaledTime * 6f);
        SetSurface(0f, 0f, 1f);
        Rlgl.SetCullFace(0);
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
                    Rlgl.SetCullFace(1);
                    DrawEdges(r, lossy, outline.Width * (0.8f + 0.3f * glow), color);
                    Rlgl.SetCullFace(0);
                    continue;
                }

                var grow = new Vector3(SafeDiv(2f * width, lossy.X), SafeDiv(2f * width, lossy.Y), SafeDiv(2f * width, lossy.Z));
                DrawShape(r, r.Size + grow, WorldMatrix(r.Transform), color);
            }
        }

        Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// Twelve thin bars along a box's edges, half sunk into it, and a fainter, wider halo round
    /// them: a glowing frame that hugs the box. <paramref name="width"/> in world units.
    /// </summary>
    private void DrawEdges(MeshRenderer r, Vector3 lossy, float width, Raylib_cs.Color color)
    {
        var tail = Matrix4x4.CreateFromQuaternion(r.Rotation) * Matrix4x4.CreateTranslation(r.Offset) * WorldMatrix(r.Transform);
        var size = r.Size;
        var halo = color;
        halo.A = (byte)(color.A * 0.35f);
        DrawEdgeBars(tail, size, lossy, width, color);
        Rlgl.DisableDepthMask();
        DrawEdgeBars(tail, size, lossy, width * 2.6f, halo);
        Rlgl.EnableDepthMask();
    }

    private void DrawEdgeBars(in Matrix4x4 tail, Vector3 size, Vector3 lossy, float width, Raylib_cs.Color color)
    {
        // the bar's thickness in the box's own units, so it is the same in the world on every axis
        var t = new Vector3(SafeDiv(width, lossy.X), SafeDiv(width, lossy.Y), SafeDiv(width, lossy.Z));
        var h = size * 0.5f;
        for (var a = -1; a <= 1; a += 2)
        {
            for (var b = -1; b <= 1; b += 2)
            {
                // along x, along y and along z, at the four corners of the other two axes
                Draw(meshes.Cube, Matrix4x4.CreateScale(size.X + t.X, t.Y, t.Z) * Matrix4x4.CreateTranslation(0f, a * h.Y, b * h.Z) * tail, color);
                Draw(meshes.Cube, Matrix4x4.CreateScale(t.X, size.Y + t.Y, t.Z) * Matrix4x4.CreateTranslation(a * h.X, 0f, b * h.Z) * tail, color);
                Draw(meshes.Cube, Matrix4x4.CreateScale(t.X, t.Y, size.Z + t.Z) * Matrix4x4.CreateTranslation(a * h.X, b * h.Y, 0f) * tail, color);
            }
        }
    }

    private void DrawBursts(IReadOnlyList<ParticleBurst> bursts)
    {
        if (bursts.Count == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (!burst.Playing || !burst.IsActiveAndEnabled)
            {
                continue;
            }

            SetSurface(burst.Glow, 0.2f, 0f);
            var size = burst.CurrentSize;
            var color = RaylibSpace.ToColor(burst.Color, burst.CurrentOpacity);
            var mesh = burst.Round ? meshes.Blob : meshes.Cube;
            var n = burst.ActiveCount;
            for (var i = 0; i < n; i++)
            {
                var spin = Quaternion.CreateFromYawPitchRoll(i * 1.7f + burst.Age * 6f, i * 0.9f + burst.Age * 4f, i * 0.4f);
                var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(burst.GetParticle(i));
                Draw(mesh, m, color);
            }
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawShape(MeshRenderer r, Vector3 size, in Matrix4x4 objectMatrix, Raylib_cs.Color color)
    {
        var tail = Matrix4x4.CreateFromQuaternion(r.Rotation) * Matrix4x4.CreateTranslation(r.Offset) * objectMatrix;
        switch (r.Shape)
        {
            case Shape.Box:
                Draw(meshes.Cube, Matrix4x4.CreateScale(size) * tail, color);
                break;
            case Shape.Sphere:
                Draw(meshes.Sphere, Matrix4x4.CreateScale(size) * tail, color);
                break;
            case Shape.Cylinder:
                Draw(meshes.Cylinder, CentreOnY * Matrix4x4.CreateScale(size) * tail, color);
                break;
            case Shape.Cone:
                Draw(meshes.Cone, CentreOnY * Matrix4x4.CreateScale(size) * tail, color);
                break;
            case Shape.Quad:
                Draw(meshes.Plane, QuadFacesCamera * Matrix4x4.CreateScale(size) * tail, color);
                break;
            case Shape.Capsule:
                DrawCapsule(size, tail, color);
                break;
        }
    }

    /// <summary>A capsule as a cylinder with two half-spheres; the caps keep their round shape when the capsule is tall.</summary>
    private void DrawCapsule(Vector3 size, in Matrix4x4 tail, Raylib_cs.Color color)
    {
        var capHeight = MathF.Min(MathF.Min(size.X, size.Z) * 0.5f, size.Y * 0.5f);
        var body = MathF.Max(0f, size.Y - 2f * capHeight);
        if (body > 1e-4f)
        {
            Draw(meshes.Cylinder, CentreOnY * Matrix4x4.CreateScale(size.X, body, size.Z) * tail, color);
        }

        var capScale = Matrix4x4.CreateScale(size.X, capHeight * 2f, size.Z);
        Draw(meshes.HemiSphere, capScale * Matrix4x4.CreateTranslation(0, body * 0.5f, 0) * tail, color);
        Draw(meshes.HemiSphere, capScale * UpsideDown * Matrix4x4.CreateTranslation(0, -body * 0.5f, 0) * tail, color);
    }

    private void Draw(Mesh mesh, in Matrix4x4 engineMatrix, Raylib_cs.Color color)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        var mirrored = engineMatrix.GetDeterminant() < 0;
        if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }

        Raylib.DrawMesh(mesh, material, RaylibSpace.ToRaylib(engineMatrix));
        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }

        DrawCalls++;
    }

    /// <summary>The object's full matrix (scale, rotation, position of every parent), engine space, row vectors.</summary>
    public static Matrix4x4 WorldMatrix(EngineTransform t) => ShapeGeometry.WorldMatrix(t);

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-5f ? 0f : a / MathF.Abs(b);

    private static Rgba Lighter(Rgba c, float k, float add) =>
        new(MathF.Min(1, c.R * k + add), MathF.Min(1, c.G * k + add), MathF.Min(1, c.B * k + add), 1f);

    public void Dispose()
    {
        meshes.Dispose();
        // unloads our shader (never raylib's default one) and frees the material's maps
        Raylib.UnloadMaterial(material);
    }
}
