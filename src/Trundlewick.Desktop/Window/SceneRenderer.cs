using System.Numerics;
using Raylib_cs;
using Trundlewick.Engine;
using EngineCamera = Trundlewick.Engine.Camera;
using EngineMesh = Trundlewick.Engine.Mesh;
using EngineTexture = Trundlewick.Engine.Texture2D;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Trundlewick.Desktop.Window;

/// <summary>
/// Draws the scene from each camera: the sky, lit opaque surfaces, see-through ones farthest first, then particles.
/// Also the engine's render backend: a camera drawn into a render texture on request, and its pixels read back.
/// </summary>
internal sealed unsafe class SceneRenderer : IRenderBackend, IDisposable
{
    private const int ShadowSize = 2048;
    private const float ShadowExtent = 70f;

    private readonly Dictionary<EngineMesh, (int Version, RlMesh Mesh, bool Closed)> _meshes = new(256, ReferenceEqualityComparer.Instance);
    // the pieces a merge's meshes are made of, by whether each is closed: many share one primitive
    private readonly Dictionary<EngineMesh, (int Version, bool Closed)> _closedPieces = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (int Version, RlTexture Texture)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new(64);
    private readonly List<EngineCamera> _cameras = new(4);
    private readonly List<(MeshRenderer? Renderer, StaticBatches.Batch? Batch, float Distance)> _opaque = new(256);
    private readonly Comparison<(MeshRenderer Renderer, float Distance)> _farFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Comparison<(MeshRenderer? Renderer, StaticBatches.Batch? Batch, float Distance)> _nearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private readonly StaticBatches _static = new();
    private int _staticFrame = -1;
    private readonly Comparison<EngineCamera> _byDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    private LitProgram? _plain;
    private LitProgram? _shadowed;
    private LitProgram _program = null!;
    private FaceCull _cull = FaceCull.None;
    private Shader _depth;
    private RlMaterial _material;
    private RlMaterial _depthMaterial;
    private RlTexture _white;
    private RlTexture _particle;
    private uint _shadowFbo;
    private uint _shadowDepth;
    private bool _shadowReady;
    private Matrix4x4 _lightViewProjection = Matrix4x4.Identity;

    public void Load()
    {
        _plain = new LitProgram(shadows: false);
        _shadowed = new LitProgram(shadows: true);
        _program = _plain;

        _depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);

        var white = Raylib.GenImageColor(2, 2, Raylib_cs.Color.White);
        _white = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
        var dot = Raylib.GenImageGradientRadial(32, 32, 0.1f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _particle = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(_particle, TextureFilter.Bilinear);

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _program.Shader;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
    }

    /// <summary>How many meshes the cameras drew in the last <see cref="DrawScreen"/>, the shadow pass not counted.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Every enabled screen camera, lowest depth first, over the whole window.</summary>
    public void DrawScreen()
    {
        // the window starts as the horizon's colour, so the first camera's sky need not paint the part below the horizon
        Raylib.ClearBackground(RenderSettings.SkyColorHorizon.ToRl());
        MeshesDrawn = 0;
        _cameras.Clear();
        // by index: the cameras as a read-only list would hand out an enumerator object every frame
        var all = EngineCamera.AllCameras;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsActiveAndEnabled && c.TargetTexture is null)
                _cameras.Add(c);
        }

        _cameras.Sort(_byDepth);
        var first = true;
        foreach (var camera in _cameras)
        {
            var x = (int)(camera.Rect.X * Screen.Width);
            var y = (int)(camera.Rect.Y * Screen.Height);
            DrawCamera(camera, x, y, camera.PixelWidth, camera.PixelHeight, Screen.Height, clearDepth: !first, clearedToHorizon: first);
            first = false;
        }
    }

    public void RenderCamera(EngineCamera camera)
    {
        var rt = Target(camera.TargetTexture!);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        DrawCamera(camera, 0, 0, rt.Texture.Width, rt.Texture.Height, rt.Texture.Height, clearDepth: false, clearedToHorizon: false);
        Raylib.EndTextureMode();
        camera.TargetTexture!.MarkCreated();
    }

    public bool ReadPixels(RenderTexture source, int x, int y, int width, int height, EngineTexture destination, int destX, int destY)
    {
        if (!_targets.TryGetValue(source, out var rt))
        {
            Log.Warning("ReadPixels: nothing has been drawn into that render texture");
            return false;
        }

        var image = Raylib.LoadImageFromTexture(rt.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var src = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var bpp = destination.BytesPerPixel;
            var dest = destination.RawPixels;
            // the texture's rows come back bottom row first, as the engine's textures keep them
            for (var row = 0; row < height; row++)
            {
                var sy = y + row;
                var dy = destY + row;
                if ((uint)sy >= (uint)image.Height || (uint)dy >= (uint)destination.Height)
                    continue;
                for (var col = 0; col < width; col++)
                {
                    var sx = x + col;
                    var dx = destX + col;
                    if ((uint)sx >= (uint)image.Width || (uint)dx >= (uint)destination.Width)
                        continue;
                    var s = ((sy * image.Width) + sx) * 4;
                    var d = ((dy * destination.Width) + dx) * bpp;
                    dest[d] = src[s];
                    dest[d + 1] = src[s + 1];
                    dest[d + 2] = src[s + 2];
                    if (bpp == 4)
                        dest[d + 3] = src[s + 3];
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return true;
    }

    public void Release(RenderTexture texture)
    {
        if (_targets.Remove(texture, out var rt))
            Raylib.UnloadRenderTexture(rt);
    }

    /// <summary>The drawing library's copy of an engine texture, uploaded again when it changed.</summary>
    public RlTexture TextureFor(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var known) && known.Version == texture.Version)
            return known.Texture;
        if (known.Texture.Id != 0)
            Raylib.UnloadTexture(known.Texture);
        RlTexture uploaded;
        fixed (byte* pixels = texture.RawPixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = texture.Format == TextureFormat.Rgb24 ? PixelFormat.UncompressedR8G8B8 : PixelFormat.UncompressedR8G8B8A8,
            };
            // the engine keeps row 0 at the bottom; the library's images start at the top
            var copy = Raylib.ImageCopy(image);
            Raylib.ImageFlipVertical(ref copy);
            uploaded = Raylib.LoadTextureFromImage(copy);
            Raylib.UnloadImage(copy);
        }

        Raylib.SetTextureFilter(uploaded, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        _textures[texture] = (texture.Version, uploaded);
        return uploaded;
    }

    private RenderTexture2D Target(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var rt))
            return rt;
        rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        _targets[texture] = rt;
        return rt;
    }

    /// <summary>Draws one camera into a viewport (x, y from the bottom-left) of a target <paramref name="targetHeight"/> pixels tall.</summary>
    private void DrawCamera(EngineCamera camera, int x, int y, int width, int height, int targetHeight, bool clearDepth, bool clearedToHorizon)
    {
        UpdateStatic();
        var top = targetHeight - (y + height);
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                DrawSky(camera, x, top, width, height, clearedToHorizon);
                break;
            case CameraClearFlags.SolidColor:
                Raylib.DrawRectangle(x, top, width, height, camera.BackgroundColor.ToRl());
                break;
        }

        Rlgl.DrawRenderBatchActive();
        if (clearDepth || camera.ClearFlags != CameraClearFlags.Depth)
            Gl.ClearDepth();

        var shadows = QualitySettings.Shadows && Light.Sun is { Shadows: not LightShadows.None } && camera.TargetTexture is null;
        if (shadows)
            DrawShadowMap(camera);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        var aspect = width / (float)Math.Max(1, height);
        Rlgl.Viewport(x, y, width, height);
        Rlgl.SetMatrixProjection(camera.GlProjectionMatrix(aspect).ToRl());
        Rlgl.SetMatrixModelView(camera.GlViewMatrix.ToRl());
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();

        UseProgram(camera, shadows);
        Gather(camera, Frustum.Of(camera, aspect));
        DrawGathered(camera);

        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        // the library keeps an off-screen target's size as its framebuffer size after drawing into it, so the
        // window's own size is asked for; else the UI after a snapshot lands in a texture-sized corner
        var full = camera.TargetTexture is null;
        Rlgl.Viewport(0, 0, full ? Raylib.GetRenderWidth() : width, full ? Raylib.GetRenderHeight() : height);
    }

    /// <summary>The merged meshes and the renderers the camera sees, opaque and see-through apart, each with its distance.</summary>
    private void Gather(EngineCamera camera, in Frustum frustum)
    {
        var eye = camera.Transform.Position;
        _transparent.Clear();
        // by index: the batches as a read-only list would hand out an enumerator object every frame
        var batches = _static.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!b.Live || (camera.CullingMask & (1 << (b.Look.Layer & 31))) == 0 || !frustum.Touches(b.Min, b.Max))
                continue;
            MeshesDrawn++;
            _opaque.Add((null, b, Vector3.DistanceSquared(eye, Vector3.Clamp(eye, b.Min, b.Max))));
        }

        foreach (var r in MeshRenderer.AllRenderers)
        {
            if (!Visible(r, camera) || _static.Covers(r) || !InView(r, frustum))
                continue;
            MeshesDrawn++;
            if (r.Material.Transparent)
                _transparent.Add((r, Vector3.DistanceSquared(eye, r.Transform.Position)));
            else
                _opaque.Add((r, null, NearestDistanceSquared(eye, r)));
        }
    }

    /// <summary>What <see cref="Gather"/> found: the opaque surfaces nearest first, then the see-through ones farthest first, then the particles.</summary>
    private void DrawGathered(EngineCamera camera)
    {
        // nearest first: what a near surface hides is then never shaded, which a renderer in software pays for
        _opaque.Sort(_nearFirst);
        foreach (var (r, b, _) in _opaque)
        {
            if (b is not null)
                DrawSurface(b.Material, b.Mesh, b.World, opaque: true);
            else
                DrawRenderer(r!, opaque: true);
        }

        _opaque.Clear();
        Cull(FaceCull.None);
        _transparent.Sort(_farFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in _transparent)
            DrawRenderer(r, opaque: false);
        DrawParticles(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>How far the eye is from the nearest point of a renderer's world box (0 inside it), squared.</summary>
    private static float NearestDistanceSquared(Vector3 eye, MeshRenderer r)
    {
        var (min, max) = r.WorldBounds;
        return Vector3.DistanceSquared(eye, Vector3.Clamp(eye, min, max));
    }

    private static bool InView(MeshRenderer r, in Frustum frustum)
    {
        var (min, max) = r.WorldBounds;
        return frustum.Touches(min, max);
    }

    private static bool Visible(MeshRenderer r, EngineCamera camera) =>
        r.Mesh is not null && r.IsActiveAndEnabled && (camera.CullingMask & (1 << (r.GameObject.Layer & 31))) != 0;

    private void DrawRenderer(MeshRenderer r, bool opaque) => DrawSurface(r.Material, r.Mesh!, r.Transform.LocalToWorldMatrix, opaque);

    private void DrawSurface(Engine.Material m, EngineMesh mesh, Matrix4x4 world, bool opaque)
    {
        var color = opaque ? m.Color with { A = 1f } : m.Color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRl();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture is null ? _white : TextureFor(m.Texture);
        var scale = m.Texture is null ? Vector2.One : m.TextureScale;
        _program.SetSurface(scale, m.Unlit);
        var uploaded = MeshFor(mesh, out var closed);
        // the far side of a closed opaque piece is always behind its near side: not drawing it halves what a big
        // box costs a renderer in software; a mirrored piece's faces turn the other way round
        Cull(CullFor(opaque, closed, world));
        Raylib.DrawMesh(uploaded, _material, world.ToRl());
    }

    /// <summary>Which faces the driver skips: none, those turned away from the eye, or those of a mirrored piece.</summary>
    internal enum FaceCull
    {
        None,
        Away,
        Mirrored,
    }

    /// <summary>
    /// The faces to skip for a surface: only a closed opaque piece loses any (a see-through one shows its far side),
    /// and a piece placed mirrored has its faces wound the other way round.
    /// </summary>
    internal static FaceCull CullFor(bool opaque, bool closed, Matrix4x4 world) =>
        !opaque || !closed ? FaceCull.None : world.GetDeterminant() >= 0f ? FaceCull.Away : FaceCull.Mirrored;

    private void Cull(FaceCull cull)
    {
        if (cull == _cull)
            return;
        _cull = cull;
        if (cull == FaceCull.None)
        {
            // the library's own drawing (the UI, the sky) expects its default: backs culled once culling is on
            Rlgl.SetCullFace(1);
            Rlgl.DisableBackfaceCulling();
            return;
        }

        // the view turns the engine's winding round, so the faces the engine calls its backs are the driver's fronts
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(cull == FaceCull.Away ? 0 : 1);
    }

    /// <summary>Once a frame, before any camera draws: the merged scenery checked against its pieces, merged again when due.</summary>
    private void UpdateStatic()
    {
        if (_staticFrame == Time.FrameCount)
            return;
        _staticFrame = Time.FrameCount;
        var merges = _static.Merges;
        _static.Update(MeshRenderer.AllRenderers, MeshRenderer.RendererChanges);
        if (_static.Merges != merges)
        {
            // uploaded now, with the merge, rather than when a patch first comes into view in the middle of a ride
            var batches = _static.Batches;
            for (var i = 0; i < batches.Count; i++)
                MeshFor(batches[i].Mesh, out _, PiecesClosed(batches[i]));
            // kept for one merge only: it would otherwise hold every piece of every scene ever merged
            _closedPieces.Clear();
        }

        foreach (var gone in _static.Retired)
        {
            if (_meshes.Remove(gone, out var uploaded) && uploaded.Mesh.VaoId != 0)
                Raylib.UnloadMesh(uploaded.Mesh);
        }

        _static.Retired.Clear();
    }

    /// <summary>Picks the program for the camera (shadowed only where the map was drawn) and sends it the scene's light.</summary>
    private void UseProgram(EngineCamera camera, bool shadows)
    {
        _program = shadows && _shadowReady ? _shadowed! : _plain!;
        _material.Shader = _program.Shader;
        _program.SetScene(SceneLight.Current(), camera.Transform.Position, _lightViewProjection, 1f / ShadowSize);
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _program.Shadows
            ? new RlTexture { Id = _shadowDepth, Width = ShadowSize, Height = ShadowSize, Mipmaps = 1, Format = PixelFormat.UncompressedR32 }
            : default;
    }

    /// <summary>The depth of the scene as the sun sees it, over a square round what the camera looks at.</summary>
    private void DrawShadowMap(EngineCamera camera)
    {
        if (!_shadowReady)
        {
            _shadowFbo = Rlgl.LoadFramebuffer();
            _shadowDepth = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
            Rlgl.FramebufferAttach(_shadowFbo, _shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            _shadowReady = Rlgl.FramebufferComplete(_shadowFbo);
            if (!_shadowReady)
            {
                Log.Warning("shadows are not available on this graphics driver");
                return;
            }
        }

        var sun = Light.Sun!;
        var forward = Vector3.Normalize(sun.Transform.Forward);
        var focus = camera.Transform.Position + (camera.Transform.Forward * (ShadowExtent * 0.35f));
        var up = MathF.Abs(forward.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(focus - (forward * 150f), focus, up);
        var projection = Matrix4x4.CreateOrthographic(ShadowExtent, ShadowExtent, 1f, 300f);
        _lightViewProjection = view * projection;
        // what the sun cannot see casts no shadow into the picture
        var sunView = new Frustum(_lightViewProjection);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_shadowFbo);
        Rlgl.Viewport(0, 0, ShadowSize, ShadowSize);
        Gl.ClearDepth();
        Rlgl.SetMatrixProjection(projection.ToRl());
        Rlgl.SetMatrixModelView(view.ToRl());
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var batches = _static.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Live && b.Look.CastShadows && (camera.CullingMask & (1 << (b.Look.Layer & 31))) != 0 && sunView.Touches(b.Min, b.Max))
                Raylib.DrawMesh(MeshFor(b.Mesh), _depthMaterial, b.World.ToRl());
        }

        foreach (var r in MeshRenderer.AllRenderers)
        {
            if (r.CastShadows && !r.Material.Transparent && Visible(r, camera) && !_static.Covers(r) && InView(r, sunView))
                Raylib.DrawMesh(MeshFor(r.Mesh!), _depthMaterial, r.Transform.LocalToWorldMatrix.ToRl());
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    /// <summary>The sky: a gradient from the top colour down to the horizon colour at the camera's horizon line.</summary>
    private static void DrawSky(EngineCamera camera, int x, int top, int width, int height, bool clearedToHorizon)
    {
        var skyTop = RenderSettings.SkyColorTop.ToRl();
        var horizon = RenderSettings.SkyColorHorizon.ToRl();
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var horizonRow = top + (height / 2);
        if (flat.LengthSquared() > 1e-4f)
        {
            var far = camera.Transform.Position + (Vector3.Normalize(flat) * camera.FarClipPlane * 0.5f);
            var p = camera.WorldToScreenPoint(far);
            if (float.IsFinite(p.Y))
            {
                var yFromBottom = p.Y - (camera.TargetTexture is null ? camera.Rect.Y * Screen.Height : 0f);
                horizonRow = top + height - (int)Math.Clamp(yFromBottom, -height, 2 * height);
            }
        }

        var gradientHeight = Math.Clamp(horizonRow - top, 1, 4 * height);
        Raylib.DrawRectangleGradientV(x, horizonRow - gradientHeight, width, gradientHeight, skyTop, horizon);
        // below the horizon the sky is one colour; a renderer in software pays for every pixel painted twice
        if (horizonRow < top + height && !clearedToHorizon)
            Raylib.DrawRectangle(x, Math.Max(horizonRow, top), width, top + height - Math.Max(horizonRow, top), horizon);
    }

    private void DrawParticles(EngineCamera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.SetTexture(_particle.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var system in ParticleSystem.AllSystems)
        {
            if (!system.IsActiveAndEnabled || (camera.CullingMask & (1 << (system.GameObject.Layer & 31))) == 0)
                continue;
            foreach (ref readonly var p in system.Particles)
            {
                var (r, g, b, a) = p.Color.ToBytes();
                var half = p.Size * 0.5f;
                var dx = right * half;
                var dy = up * half;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(r, g, b, a);
                Corner(p.Position - dx - dy, 0f, 1f);
                Corner(p.Position + dx - dy, 1f, 1f);
                Corner(p.Position + dx + dy, 1f, 0f);
                Corner(p.Position - dx + dy, 0f, 0f);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    private RlMesh MeshFor(EngineMesh mesh) => MeshFor(mesh, out _);

    /// <summary>
    /// The uploaded copy of a mesh, uploaded again when it changed, and whether it is a closed surface: judged
    /// from the mesh itself, unless <paramref name="closedAs"/> says (a merged mesh is closed where its pieces are).
    /// </summary>
    private RlMesh MeshFor(EngineMesh mesh, out bool closed, bool? closedAs = null)
    {
        if (_meshes.TryGetValue(mesh, out var known) && known.Version == mesh.Version)
        {
            closed = known.Closed;
            return known.Mesh;
        }

        if (known.Mesh.VaoId != 0)
            Raylib.UnloadMesh(known.Mesh);
        var uploaded = Upload(mesh);
        closed = closedAs ?? ClosedSurface.IsClosed(mesh.Vertices, mesh.Triangles);
        _meshes[mesh] = (mesh.Version, uploaded, closed);
        return uploaded;
    }

    /// <summary>Whether every piece of a merged mesh is a closed surface of its own.</summary>
    private bool PiecesClosed(StaticBatches.Batch batch)
    {
        foreach (var member in batch.Members)
        {
            if (!_closedPieces.TryGetValue(member.Mesh, out var known) || known.Version != member.MeshVersion)
                _closedPieces[member.Mesh] = known = (member.MeshVersion, ClosedSurface.IsClosed(member.Mesh.Vertices, member.Mesh.Triangles));
            if (!known.Closed)
                return false;
        }

        return true;
    }

    private static RlMesh Upload(EngineMesh source)
    {
        // the mesh's own vertices and its index list: a corner that triangles share is shaded once, which a
        // renderer in software pays for per vertex; a mesh past the 16-bit index range is unrolled instead
        var indexed = source.Vertices.Length <= ushort.MaxValue;
        var count = indexed ? source.Vertices.Length : source.Triangles.Length;
        var mesh = new RlMesh
        {
            VertexCount = count,
            TriangleCount = source.Triangles.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        for (var i = 0; i < count; i++)
        {
            var k = indexed ? i : source.Triangles[i];
            var v = source.Vertices[k];
            var n = source.Normals[k];
            var uv = source.Uv[k];
            mesh.Vertices[(i * 3) + 0] = v.X;
            mesh.Vertices[(i * 3) + 1] = v.Y;
            mesh.Vertices[(i * 3) + 2] = v.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = 1f - uv.Y;
        }

        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(source.Triangles.Length * sizeof(ushort)));
            for (var i = 0; i < source.Triangles.Length; i++)
                mesh.Indices[i] = (ushort)source.Triangles[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var (_, m, _) in _meshes.Values)
            Raylib.UnloadMesh(m);
        foreach (var (_, t) in _textures.Values)
            Raylib.UnloadTexture(t);
        foreach (var rt in _targets.Values)
            Raylib.UnloadRenderTexture(rt);
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
        if (_shadowReady)
        {
            Rlgl.UnloadFramebuffer(_shadowFbo);
            Rlgl.UnloadTexture(_shadowDepth);
        }

        if (_white.Id != 0)
        {
            Raylib.UnloadTexture(_white);
            Raylib.UnloadTexture(_particle);
            _plain?.Dispose();
            _shadowed?.Dispose();
            Raylib.UnloadShader(_depth);
        }
    }
}
