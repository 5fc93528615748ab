namespace Trundlewick.Engine;

/// <summary>What the renderer and the audio mixer walk each frame: the live renderers, cameras, lights, particles, sources.</summary>
internal static class RenderRegistry
{
    public static readonly List<MeshRenderer> Renderers = new(256);
    public static readonly List<Camera> Cameras = new(4);
    public static readonly List<Light> Lights = new(4);
    public static readonly List<ParticleSystem> Particles = new(16);
    public static readonly List<AudioSource> AudioSources = new(32);

    /// <summary>Bumped whenever a renderer joins or leaves <see cref="Renderers"/>: the drawn set may differ since.</summary>
    public static long RendererChanges { get; private set; }

    public static void RendererEnabled(MeshRenderer renderer)
    {
        Add(Renderers, renderer);
        RendererChanges++;
    }

    public static void RendererDisabled(MeshRenderer renderer)
    {
        Renderers.Remove(renderer);
        RendererChanges++;
    }

    public static void Add<T>(List<T> list, T item)
        where T : class
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    public static void Reset()
    {
        Renderers.Clear();
        RendererChanges++;
        Cameras.Clear();
        Lights.Clear();
        Particles.Clear();
        AudioSources.Clear();
    }
}
