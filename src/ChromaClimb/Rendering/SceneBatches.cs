using Raylib_cs;

namespace ChromaClimb.Rendering;

/// <summary>
/// The scene of one frame sorted into batches: one per pass, primitive, facing and shader variant, each drawn
/// with a single instanced call. Instances are staged in the order they come, then placed by key
/// (a counting sort) into one array that goes to the GPU in one upload per frame; a batch's draw
/// points the instance attributes at its part of the buffer. The arrays are sized for a busy
/// frame up front and only grow past it: nothing is allocated in a frame of play.
/// </summary>
internal sealed unsafe class SceneBatches : IDisposable
{
    public const int MeshCount = (int)SceneMesh.Count;
    private const int PassCount = (int)ScenePass.Count;

    // about four times the shapes of the busiest band's frame
    private const int StartCapacity = 4096;

    // pass, mesh, facing (mirrored matrices draw with the other face culled), then patterned or not
    private const int Keys = PassCount * MeshCount * 4;
    private const int OpaqueKeys = MeshCount * 4;
    private readonly int[] counts = new int[Keys];
    private readonly int[] starts = new int[Keys];
    private InstanceData[] staged = new InstanceData[StartCapacity];
    private float[] stagedDepths = new float[StartCapacity];
    private short[] stagedKeys = new short[StartCapacity];
    private InstanceData[] upload = new InstanceData[StartCapacity];
    private float[] uploadDepths = new float[StartCapacity];
    private int total;
    private int bufferCapacity;

    public SceneBatches()
    {
        Buffer = Rlgl.LoadVertexBuffer(null, upload.Length * InstanceData.Size, true);
        bufferCapacity = upload.Length;
    }

    /// <summary>The GL buffer every batch reads its instances from.</summary>
    public uint Buffer { get; private set; }

    /// <summary>Batches drawn last frame.</summary>
    public int Batches { get; private set; }

    /// <summary>Instances drawn last frame.</summary>
    public int Instances => total;

    public void Clear()
    {
        Array.Clear(counts);
        total = 0;
    }

    /// <summary>One instance; <paramref name="depth"/> (distance along the view) orders the opaque pass front to back.</summary>
    public void Add(ScenePass pass, SceneMesh mesh, bool mirrored, in InstanceData instance, float depth)
    {
        var key = (((int)pass * MeshCount + (int)mesh) * 2 + (mirrored ? 1 : 0)) * 2 + (instance.Effects.Z != 0f ? 1 : 0);
        if (total == staged.Length)
        {
            Grow();
        }

        staged[total] = instance;
        stagedDepths[total] = depth;
        stagedKeys[total] = (short)key;
        counts[key]++;
        total++;
    }

    /// <summary>Uploads every instance, then draws the batches pass by pass with <paramref name="draw"/>.</summary>
    public void Draw(IBatchDrawer draw)
    {
        Batches = 0;
        if (total > 0)
        {
            Upload();
        }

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

                        draw.DrawBatch((ScenePass)pass, (SceneMesh)mesh, facing == 1, patterned == 1, starts[key], n, upload);
                        Batches++;
                    }
                }
            }
        }
    }

    private void Upload()
    {
        var at = 0;
        for (var key = 0; key < Keys; key++)
        {
            starts[key] = at;
            at += counts[key];
        }

        // each key's instances in the order they came (the translucent passes rely on it)
        for (var i = 0; i < total; i++)
        {
            var key = stagedKeys[i];
            var to = starts[key]++;
            upload[to] = staged[i];
            uploadDepths[to] = stagedDepths[i];
        }

        for (var key = 0; key < Keys; key++)
        {
            starts[key] -= counts[key];
        }

        // opaque shapes nearest first: what they hide behind them is never shaded
        for (var key = 0; key < OpaqueKeys; key++)
        {
            if (counts[key] > 1)
            {
                Array.Sort(uploadDepths, upload, starts[key], counts[key]);
            }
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

    private void Grow()
    {
        var size = staged.Length * 2;
        Array.Resize(ref staged, size);
        Array.Resize(ref stagedDepths, size);
        Array.Resize(ref stagedKeys, size);
        upload = new InstanceData[size];
        uploadDepths = new float[size];
    }

    public void Dispose() => Rlgl.UnloadVertexBuffer(Buffer);
}

/// <summary>Draws one batch: <paramref name="count"/> instances from <paramref name="first"/> in the instance buffer (its copy in memory is <paramref name="instances"/>).</summary>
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
