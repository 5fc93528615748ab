using System.Numerics;
using Trundlewick.Engine;
using EngineMesh = Trundlewick.Engine.Mesh;

namespace Trundlewick.Desktop.Window;

/// <summary>
/// Pieces that keep still against what carries them, merged into one mesh per look, so a level costs a handful of
/// draw calls where it would cost one per piece. Scenery is merged per patch of ground (a patch out of view is not
/// drawn); the pieces a rigidbody carries are merged in its own space and drawn where it is, so a wheel's tyre,
/// rim and spokes of one colour are one draw. A renderer on or under an animator is never merged; one that moves
/// against its carrier, hides, or changes its mesh or its look is taken out of its batch before the frame is drawn
/// (the rest of that batch is drawn piece by piece until the next merge) and is never merged again. The merge
/// waits until the set of renderers has settled, so a scene being built is not merged twice.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>The side of a square patch of ground, in metres: a patch out of view is not drawn.</summary>
    public const float CellSize = 64f;

    /// <summary>Frames without a renderer coming or going before the scenery is merged.</summary>
    public const int QuietFrames = 10;

    /// <summary>Frames after which the scenery is merged even while renderers keep coming and going.</summary>
    public const int LongestWait = 120;

    /// <summary>The most vertices one merged mesh holds, counted as drawn (three a triangle).</summary>
    public const int MaxVertices = 60000;

    private readonly Dictionary<MeshRenderer, Batch> _batchOf = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<MeshRenderer> _unsteady = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> _batches = new(64);
    private readonly List<EngineMesh> _retired = new(64);
    private long _seenChanges = -1;
    private int _framesSinceChange;
    private int _framesWaiting;
    private bool _pending;

    /// <summary>The merged meshes, live or not; only a live one is drawn.</summary>
    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Merged meshes no longer drawn, whose uploaded copies the renderer should free; it clears the list.</summary>
    public List<EngineMesh> Retired => _retired;

    /// <summary>How many merges have happened.</summary>
    public int Merges { get; private set; }

    /// <summary>Whether a live batch draws this renderer, so it is not drawn on its own.</summary>
    public bool Covers(MeshRenderer renderer) => _batchOf.TryGetValue(renderer, out var batch) && batch.Live;

    /// <summary>Whether the renderer was seen to move or change inside a batch, and so is drawn on its own for good.</summary>
    public bool IsUnsteady(MeshRenderer renderer) => _unsteady.Contains(renderer);

    /// <summary>How many draw calls the renderers cost with the batches as they stand (every enabled renderer, no culling).</summary>
    public int DrawCalls(ReadOnlyView<MeshRenderer> renderers)
    {
        var n = 0;
        foreach (var b in _batches)
            n += b.Live ? 1 : 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not null && r.IsActiveAndEnabled && !Covers(r))
                n++;
        }

        return n;
    }

    /// <summary>The renderers the scene has now, enabled ones only.</summary>
    public static ReadOnlyView<MeshRenderer> SceneRenderers => MeshRenderer.AllRenderers;

    /// <summary>Once a frame over the scene's own renderers.</summary>
    public void Update() => Update(MeshRenderer.AllRenderers, MeshRenderer.RendererChanges);

    /// <summary>Once a frame, before drawing: batches whose pieces changed are dropped, and the scenery merged when due.</summary>
    public void Update(ReadOnlyView<MeshRenderer> renderers, long rendererChanges)
    {
        foreach (var batch in _batches)
        {
            if (!batch.Live)
                continue;
            if (batch.StillHolds(_unsteady))
            {
                batch.Place();
            }
            else
            {
                batch.Live = false;
                _pending = true;
            }
        }

        if (rendererChanges != _seenChanges)
        {
            _seenChanges = rendererChanges;
            _framesSinceChange = 0;
            _pending = true;
        }
        else
        {
            _framesSinceChange++;
        }

        if (!_pending)
            return;
        _framesWaiting++;
        if (_framesSinceChange >= QuietFrames || _framesWaiting >= LongestWait)
            Merge(renderers);
    }

    private void Merge(ReadOnlyView<MeshRenderer> renderers)
    {
        _pending = false;
        _framesWaiting = 0;
        Merges++;
        foreach (var b in _batches)
            _retired.Add(b.Mesh);
        _batches.Clear();
        _batchOf.Clear();
        _unsteady.RemoveWhere(static r => r.IsDestroyed);

        var groups = new Dictionary<(Look Look, Transform? Carrier, int X, int Z), List<MeshRenderer>>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Mergeable(r, out var carrier))
                continue;
            var cell = (0, 0);
            if (carrier is null)
            {
                var (min, max) = r.WorldBounds;
                var centre = (min + max) * 0.5f;
                cell = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            }

            var key = (Look.Of(r), carrier, cell.Item1, cell.Item2);
            if (!groups.TryGetValue(key, out var list))
                groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }

        foreach (var ((look, carrier, _, _), members) in groups)
        {
            // one piece alone gains nothing from a copy of itself
            var start = 0;
            while (start < members.Count)
            {
                var end = start;
                var vertices = 0;
                while (end < members.Count && (end == start || vertices + members[end].Mesh!.Triangles.Length <= MaxVertices))
                    vertices += members[end++].Mesh!.Triangles.Length;
                if (end - start >= 2)
                {
                    var batch = Batch.Build(look, carrier, members, start, end);
                    _batches.Add(batch);
                    foreach (var m in batch.Members)
                        _batchOf[m.Renderer] = batch;
                }

                start = end;
            }
        }

        var merged = 0;
        foreach (var b in _batches)
            merged += b.Members.Length;
        Log.Info($"scenery merged: {merged} of {renderers.Count} pieces into {_batches.Count} meshes at {Time.UnscaledElapsed:0.0} s");
    }

    /// <summary>
    /// A renderer that can join a batch: drawn, opaque, not seen to change, under no animator. Its carrier is the
    /// nearest rigidbody's object at or above it (null for scenery that nothing moves).
    /// </summary>
    private bool Mergeable(MeshRenderer r, out Transform? carrier)
    {
        carrier = null;
        if (r.Mesh is not { } mesh || !r.IsActiveAndEnabled || r.Material.Transparent || _unsteady.Contains(r) || mesh.Triangles.Length == 0)
            return false;
        if (r.GameObject.GetComponentInParent<Animator>() is not null)
            return false;
        carrier = r.GameObject.GetComponentInParent<Rigidbody>()?.Transform;
        if (carrier is not null && !Matrix4x4.Invert(carrier.LocalToWorldMatrix, out _))
            return false;
        return Matrix4x4.Invert(r.Transform.LocalToWorldMatrix, out _);
    }

    /// <summary>The latest write to the piece's transform or any between it and its carrier (the carrier's own not counted).</summary>
    internal static long StampBelow(Transform piece, Transform? carrier)
    {
        if (carrier is null)
            return piece.HierarchyStamp;
        var stamp = 0L;
        for (var t = piece; t is not null && !ReferenceEquals(t, carrier); t = t.Parent)
            stamp = Math.Max(stamp, t.ChangeStamp);
        return stamp;
    }

    /// <summary>What a surface looks like, as far as the scene shader and the passes care: pieces that agree share a batch.</summary>
    internal readonly record struct Look(Color Color, Texture2D? Texture, Vector2 TextureScale, bool Unlit, int Layer, bool CastShadows)
    {
        public static Look Of(MeshRenderer r)
        {
            var m = r.Material;
            // opaque surfaces are drawn at full alpha, so the alpha does not tell two looks apart
            return new Look(m.Color with { A = 1f }, m.Texture, m.Texture is null ? Vector2.One : m.TextureScale, m.Unlit, r.GameObject.Layer, r.CastShadows);
        }
    }

    /// <summary>A piece as it was merged: what must still hold for the batch to draw it.</summary>
    internal readonly record struct Member(MeshRenderer Renderer, long Stamp, EngineMesh Mesh, int MeshVersion, Look Look);

    /// <summary>One merged mesh in world space, drawn with one material where its pieces stood.</summary>
    internal sealed class Batch
    {
        private Batch(EngineMesh mesh, Material material, Look look, Transform? carrier, Member[] members)
        {
            Mesh = mesh;
            Material = material;
            Look = look;
            Carrier = carrier;
            Members = members;
            (Min, Max) = mesh.Bounds;
        }

        /// <summary>In the carrier's space, or in world space when there is none.</summary>
        public EngineMesh Mesh { get; }

        /// <summary>The object whose rigidbody carries the pieces, or null for scenery.</summary>
        public Transform? Carrier { get; }

        /// <summary>Where the mesh is drawn: the carrier's pose, or none for scenery.</summary>
        public Matrix4x4 World => Carrier?.LocalToWorldMatrix ?? Matrix4x4.Identity;

        public Material Material { get; }

        public Look Look { get; }

        public Member[] Members { get; }

        /// <summary>The box round the mesh in world space, along the world axes, as of the last <see cref="Place"/>.</summary>
        public Vector3 Min { get; private set; }

        public Vector3 Max { get; private set; }

        /// <summary>Puts the world box where the carrier is now.</summary>
        public void Place()
        {
            if (Carrier is null)
                return;
            (Min, Max) = Mesh.BoundsUnder(Carrier.LocalToWorldMatrix);
        }

        public bool Live { get; set; } = true;

        /// <summary>False, with the culprit marked unsteady, when a piece moved, hid, or changed its mesh or look.</summary>
        public bool StillHolds(HashSet<MeshRenderer> unsteady)
        {
            var holds = true;
            foreach (var m in Members)
            {
                var r = m.Renderer;
                if (r.IsActiveAndEnabled && StampBelow(r.Transform, Carrier) == m.Stamp && ReferenceEquals(r.Mesh, m.Mesh)
                    && m.Mesh.Version == m.MeshVersion && Look.Of(r) == m.Look)
                    continue;
                unsteady.Add(r);
                holds = false;
            }

            return holds;
        }

        public static Batch Build(Look look, Transform? carrier, List<MeshRenderer> pieces, int start, int end)
        {
            var toCarrier = Matrix4x4.Identity;
            if (carrier is not null)
                Matrix4x4.Invert(carrier.LocalToWorldMatrix, out toCarrier);
            var vertexCount = 0;
            var indexCount = 0;
            for (var i = start; i < end; i++)
            {
                vertexCount += pieces[i].Mesh!.Vertices.Length;
                indexCount += pieces[i].Mesh!.Triangles.Length;
            }

            var vertices = new Vector3[vertexCount];
            var normals = new Vector3[vertexCount];
            var uv = new Vector2[vertexCount];
            var triangles = new int[indexCount];
            var members = new Member[end - start];
            var v = 0;
            var t = 0;
            for (var i = start; i < end; i++)
            {
                var r = pieces[i];
                var mesh = r.Mesh!;
                var world = r.Transform.LocalToWorldMatrix * toCarrier;
                Matrix4x4.Invert(world, out var inverse);
                // normals go by the inverse transpose, as the shader's normal matrix does, so a stretched piece lights the same
                var normalMatrix = Matrix4x4.Transpose(inverse);
                for (var k = 0; k < mesh.Vertices.Length; k++)
                {
                    vertices[v + k] = Vector3.Transform(mesh.Vertices[k], world);
                    var n = Vector3.TransformNormal(mesh.Normals[k], normalMatrix);
                    normals[v + k] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
                    uv[v + k] = mesh.Uv[k];
                }

                // a mirrored piece turns its faces inside out once its corners are moved: wound the other way
                // round, its outside stays its outside, which the renderer relies on when it skips the far faces
                var mirrored = world.GetDeterminant() < 0f;
                var source = mesh.Triangles;
                for (var k = 0; k + 2 < source.Length; k += 3)
                {
                    triangles[t++] = source[k] + v;
                    triangles[t++] = source[mirrored ? k + 2 : k + 1] + v;
                    triangles[t++] = source[mirrored ? k + 1 : k + 2] + v;
                }

                v += mesh.Vertices.Length;
                members[i - start] = new Member(r, StampBelow(r.Transform, carrier), mesh, mesh.Version, look);
            }

            var material = new Material(look.Color)
            {
                Name = $"{pieces[start].Material.Name} (merged)",
                Texture = look.Texture,
                TextureScale = look.TextureScale,
                Unlit = look.Unlit,
            };
            var batch = new Batch(new EngineMesh($"{pieces[start].Mesh!.Name} merged", vertices, normals, uv, triangles), material, look, carrier, members);
            batch.Place();
            return batch;
        }
    }
}
