using System.Numerics;

namespace ChromaClimb.Engine.Rendering;

/// <summary>What the host draws: renderers, outlines, particle bursts, cameras and the light.</summary>
public sealed class RenderRegistry
{
    // room for a busy scene up front: growing a list in play would allocate in a frame
    private readonly List<MeshRenderer> renderers = new(1024);
    private readonly List<Outline> outlines = new(64);
    private readonly List<ParticleBurst> bursts = new(64);
    private readonly List<Camera> cameras = new();
    private readonly List<ContactShadow> shadows = new(64);

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Outline> Outlines => outlines;

    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    public IReadOnlyList<ContactShadow> Shadows => shadows;

    /// <summary>The last shown camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = cameras.Count - 1; i >= 0; i--)
            {
                var c = cameras[i];
                if (c.IsActiveAndEnabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Direction the light travels (towards the scene).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f));

    public Rgba LightColor { get; set; } = new(1f, 0.97f, 0.92f);

    public float Ambient { get; set; } = 0.42f;

    internal void Add(MeshRenderer r) => renderers.Add(r);

    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    internal void Add(Outline o) => outlines.Add(o);

    internal void Remove(Outline o) => outlines.Remove(o);

    internal void Add(ParticleBurst b) => bursts.Add(b);

    internal void Remove(ParticleBurst b) => bursts.Remove(b);

    internal void Add(ContactShadow s) => shadows.Add(s);

    internal void Remove(ContactShadow s) => shadows.Remove(s);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);
}
