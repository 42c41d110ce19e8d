using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// The scene of one frame sorted into batches: one per pass, primitive, facing and shader variant, each drawn
/// with a single instanced call. All instances go to the GPU in one upload per frame; a batch's
/// draw points the instance attributes at its part of the buffer. Storage grows with the
/// busiest frame seen and is then reused: nothing is allocated in a frame of play.
/// </summary>
internal sealed unsafe class SceneBatches : IDisposable
{
    public const int MeshCount = (int)SceneMesh.Count;
    private const int PassCount = (int)ScenePass.Count;

    // pass, mesh, facing (mirrored matrices draw with the other face culled), then patterned or not
    private const int Keys = PassCount * MeshCount * 4;
    private readonly InstanceData[][] items = new InstanceData[Keys][];
    private readonly float[][] depths = new float[Keys][];
    private readonly int[] counts = new int[Keys];
    private InstanceData[] upload = new InstanceData[1024];
    private int bufferCapacity;

    public SceneBatches()
    {
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new InstanceData[16];
            depths[i] = new float[16];
        }

        Buffer = Rlgl.LoadVertexBuffer(null, upload.Length * InstanceData.Size, true);
        bufferCapacity = upload.Length;
    }

    /// <summary>The GL buffer every batch reads its instances from.</summary>
    public uint Buffer { get; private set; }

    /// <summary>Batches drawn last frame.</summary>
    public int Batches { get; private set; }

    public void Clear() => Array.Clear(counts);

    /// <summary>One instance; <paramref name="depth"/> (distance along the view) orders the opaque pass front to back.</summary>
    public void Add(ScenePass pass, SceneMesh mesh, bool mirrored, in InstanceData instance, float depth)
    {
        var key = (((int)pass * MeshCount + (int)mesh) * 2 + (mirrored ? 1 : 0)) * 2 + (instance.Effects.Z != 0f ? 1 : 0);
        var list = items[key];
        var n = counts[key];
        if (n == list.Length)
        {
            Array.Resize(ref items[key], n * 2);
            Array.Resize(ref depths[key], n * 2);
            list = items[key];
        }

        list[n] = instance;
        depths[key][n] = depth;
        counts[key] = n + 1;
    }

    /// <summary>Uploads every instance, then draws the batches pass by pass with <paramref name="draw"/>.</summary>
    public void Draw(IBatchDrawer draw)
    {
        var total = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            total += counts[i];
        }

        Batches = 0;
        if (total > 0)
        {
            Upload(total);
        }

        var at = 0;
        for (var pass = 0; pass < PassCount; pass++)
        {
            draw.PassBegins((ScenePass)pass);
            for (var mesh = 0; mesh < MeshCount; mesh++)
            {
                for (var facing = 0; facing < 2; facing++)
                {
                    for (var patterned = 0; patterned < 2; patterned++)
                    {
                        var key = ((pass * MeshCount + mesh) * 2 + facing) * 2 + patterned;
                        var n = counts[key];
                        if (n == 0)
                        {
                            continue;
                        }

                        draw.DrawBatch((ScenePass)pass, (SceneMesh)mesh, facing == 1, patterned == 1, at, n, items[key]);
                        at += n;
                        Batches++;
                    }
                }
            }
        }
    }

    private void Upload(int total)
    {
        if (upload.Length < total)
        {
            upload = new InstanceData[Math.Max(total, upload.Length * 2)];
        }

        // opaque shapes nearest first: what they hide behind them is never shaded
        for (var i = 0; i < MeshCount * 4; i++)
        {
            Array.Sort(depths[i], items[i], 0, counts[i]);
        }

        var at = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            Array.Copy(items[i], 0, upload, at, counts[i]);
            at += counts[i];
        }

        if (bufferCapacity < upload.Length)
        {
            Rlgl.UnloadVertexBuffer(Buffer);
            Buffer = Rlgl.LoadVertexBuffer(null, upload.Length * InstanceData.Size, true);
            bufferCapacity = upload.Length;
        }

        fixed (InstanceData* p = upload)
        {
            Rlgl.UpdateVertexBuffer(Buffer, p, total * InstanceData.Size, 0);
        }
    }

    public void Dispose() => Rlgl.UnloadVertexBuffer(Buffer);
}

/// <summary>Draws one batch: <paramref name="count"/> instances from <paramref name="first"/> in the instance buffer (also given as <paramref name="instances"/>).</summary>
internal interface IBatchDrawer
{
    /// <summary>The batches of <paramref name="pass"/> come next (called for every pass, even one with none).</summary>
    void PassBegins(ScenePass pass);

    void DrawBatch(ScenePass pass, SceneMesh mesh, bool mirrored, bool patterned, int first, int count, InstanceData[] instances);
}

/// <summary>The passes of the scene, drawn in this order.</summary>
internal enum ScenePass
{
    /// <summary>Lit shapes without transparency: drawn without blending.</summary>
    Opaque,

    /// <summary>Lit shapes that let what is behind them through.</summary>
    Translucent,

    /// <summary>Faint flat copies of the see-through shapes over everything so far: no depth test.</summary>
    Silhouettes,

    /// <summary>The see-through shapes themselves, lit: they cover their silhouette where nothing is in front.</summary>
    ShowThrough,

    /// <summary>Soft discs on the floors: no depth written.</summary>
    Shadows,

    /// <summary>Outlines as a shell seen from inside: front faces culled.</summary>
    Shells,

    /// <summary>Outlines as bars along the edges of boxes.</summary>
    EdgeBars,

    /// <summary>The faint halo round the edge bars: no depth written.</summary>
    EdgeHalos,

    /// <summary>Particles: no depth written.</summary>
    Bursts,

    Count,
}

/// <summary>The primitives the scene is drawn with.</summary>
internal enum SceneMesh
{
    Cube,
    Sphere,
    SphereMedium,
    SphereSmall,
    Cylinder,
    Cone,
    HemiSphere,
    Plane,
    Blob,
    Count,
}
