using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>One unit-sized mesh per primitive, made once and drawn with per-object matrices.</summary>
internal sealed class ShapeMeshes : IDisposable
{
    public ShapeMeshes()
    {
        // facets fine enough that an outline strays under half a pixel from the true circle at the
        // sizes each is drawn at (r (1 - cos(180° / slices)) < 0.5 px; the renderer picks by radius),
        // rings half the slices (the same step in both directions): every triangle costs the
        // software renderer its setup, and finer ones only add that
        Cube = Raylib.GenMeshCube(1, 1, 1);
        Sphere = Raylib.GenMeshSphere(0.5f, 12, 24);
        // the same sphere with fewer facets, for spheres that are small in the picture (eyes, drops far off)
        SphereMedium = Raylib.GenMeshSphere(0.5f, 8, 16);
        SphereSmall = Raylib.GenMeshSphere(0.5f, 5, 10);
        // cylinder and cone stand on y = 0 and reach y = 1: drawn shifted down by half
        Cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 20);
        Cone = Raylib.GenMeshCone(0.5f, 1f, 20);
        HemiSphere = Raylib.GenMeshHemiSphere(0.5f, 6, 20);
        Plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        // particles are small: a few facets are round enough
        Blob = Raylib.GenMeshSphere(0.5f, 4, 8);
    }

    public Mesh Cube { get; }

    public Mesh Sphere { get; }

    public Mesh SphereMedium { get; }

    public Mesh SphereSmall { get; }

    public Mesh Cylinder { get; }

    public Mesh Cone { get; }

    public Mesh HemiSphere { get; }

    public Mesh Plane { get; }

    public Mesh Blob { get; }

    public void Dispose()
    {
        Raylib.UnloadMesh(Cube);
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(SphereMedium);
        Raylib.UnloadMesh(SphereSmall);
        Raylib.UnloadMesh(Cylinder);
        Raylib.UnloadMesh(Cone);
        Raylib.UnloadMesh(HemiSphere);
        Raylib.UnloadMesh(Plane);
        Raylib.UnloadMesh(Blob);
    }
}
