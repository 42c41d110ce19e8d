using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>One unit-sized mesh per primitive, made once and drawn with per-object matrices.</summary>
internal sealed class ShapeMeshes : IDisposable
{
    public ShapeMeshes()
    {
        Cube = Raylib.GenMeshCube(1, 1, 1);
        Sphere = Raylib.GenMeshSphere(0.5f, 18, 28);
        // the same sphere with fewer facets, for spheres that are small in the picture (eyes, drops far off)
        SphereMedium = Raylib.GenMeshSphere(0.5f, 14, 22);
        SphereSmall = Raylib.GenMeshSphere(0.5f, 8, 12);
        // cylinder and cone stand on y = 0 and reach y = 1: drawn shifted down by half
        Cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 28);
        Cone = Raylib.GenMeshCone(0.5f, 1f, 28);
        HemiSphere = Raylib.GenMeshHemiSphere(0.5f, 10, 28);
        Plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        // particles are small: a few facets are round enough
        Blob = Raylib.GenMeshSphere(0.5f, 6, 8);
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
