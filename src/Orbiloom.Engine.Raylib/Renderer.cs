using System.Numerics;
using Raylib_cs;

namespace Orbiloom.Engine.Raylib;

/// <summary>
/// The render pass: every enabled camera by depth. World cameras clear as told, then draw the
/// mesh renderers, lines, particle systems and sprites on their culling mask — opaque
/// materials first (front to back), then blended ones back to front; UI cameras hand over to
/// <see cref="UIRenderer"/>. Components are only read here.
/// </summary>
internal static class Renderer
{
    private enum ItemKind { Mesh, Line, ThinLine, Particles, Sprite }

    private struct Item
    {
        public ItemKind kind;
        public Component source;
        public Material material;
        public MaterialState state;
        public GpuShader shader;
        public Texture? texture;
        public MeshCache.GpuMesh? gpu;
        /// <summary>Its place in the pass's order (see <see cref="DrawOrder"/>), without the index.</summary>
        public ulong key;
        /// <summary>The look fields of its opaque and blended keys.</summary>
        public int opaqueState, blendedState;
        public float distance;
    }

    /// <summary>A mesh whose radius covers less than this many pixels is below one pixel across and is not drawn.</summary>
    public const float MinPixelRadius = 0.5f;

    private static readonly List<Item> Opaque = new();
    private static readonly List<Item> Blended = new();
    private static readonly FrameUniforms Frame = new();
    private static readonly QuadBuffer Quads = new();
    private static int _pass;
    private static GpuShader? _current;
    private static BlendMode _blend;
    private static LineDetail _lineDetail;
    // A parallel view's rays all run along its forward, so there "farther" is depth along it, not distance from the eye.
    private static Vector3? _depthAlong;
    private static ViewFacing _facing;
    /// <summary>Fewer equal meshes in a row than this are drawn one by one.</summary>
    public const int MinInstances = 4;

    private static bool _recording;
    private static readonly List<Component> Drawn = new();

    /// <summary>Tests: keep the drawables each world pass draws, from the next pass on; off again with false.</summary>
    internal static bool recordDrawn
    {
        get => _recording;
        set { _recording = value; Drawn.Clear(); }
    }

    /// <summary>With <see cref="recordDrawn"/>, the drawables the last world pass drew, in the order they were collected.</summary>
    internal static IReadOnlyList<Component> drawn => Drawn;

    // Before the first pass, so the driver's per-frame buffers reuse their pages from the start.
    static Renderer() => NativeHeap.KeepDriverBlocks();

    /// <summary>Draws all cameras into the current target of the given pixel size.</summary>
    public static void DrawCameras(int targetWidth, int targetHeight)
    {
        var cams = Camera.allCameras;
        if (cams.Count == 0)
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
            return;
        }
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (!cam.isActiveAndEnabled) continue;
            if (cam.isUICamera) UIRenderer.Draw(cam);
            else DrawWorld(cam, targetWidth, targetHeight, forceSolidClear: false);
        }
    }

    /// <summary>One world camera: viewport, clear, opaque then blended items.</summary>
    public static void DrawWorld(Camera cam, int targetWidth, int targetHeight, bool forceSolidClear)
    {
        Rlgl.DrawRenderBatchActive();
        var r = cam.pixelRect;
        int x = (int)MathF.Round(r.x), y = (int)MathF.Round(r.y);
        int w = (int)MathF.Round(r.width), h = (int)MathF.Round(r.height);
        if (w <= 0 || h <= 0) return;
        RenderTimings.Enter(RenderTimings.Part.Clear);
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.EnableDepthMask();
        Clear(cam, forceSolidClear ? CameraClearFlags.SolidColor : cam.clearFlags);
        RenderTimings.Enter(RenderTimings.Part.Prepare);

        _pass++;
        Frame.view = GlSpace.View(cam);
        Frame.projection = GlSpace.Projection(cam);
        Frame.viewProjection = Frame.view * Frame.projection;
        Frame.cameraPosition = cam.transform.position;
        Frame.time = Time.time;
        GatherLights(cam.transform.position);
        var facing = ViewFacing.Of(cam);
        _facing = facing;
        _lineDetail = LineDetail.For(cam) with { pixelLines = GlNative.hasLineCall };
        _depthAlong = cam.orthographic ? facing.forward : null;
        _current = null;
        _blend = (BlendMode)(-1);
        TextureUnits.Forget();

        if (_recording) Drawn.Clear();
        Collect(cam, facing.eye);
        MakeKeys(Opaque, opaque: true);
        MakeKeys(Blended, opaque: false);
        Sort(Opaque);
        Sort(Blended);
        GroupAdditiveRuns(Blended);

        BuildQuads(Opaque, Blended, facing);
        int batch = 0, run = 0;
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        DrawList(Opaque, ref batch, ref run);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        DrawList(Blended, ref batch, ref run);
        RenderTimings.Leave();

        Opaque.Clear();
        Blended.Clear();
        RestoreRaylibState(targetWidth, targetHeight);
    }

    private static void Clear(Camera cam, CameraClearFlags flags)
    {
        if (flags == CameraClearFlags.Nothing) return;
        if (flags == CameraClearFlags.Depth) Rlgl.ColorMask(false, false, false, false);
        var (cr, cg, cb, ca) = cam.backgroundColor.ToBytes();
        Rlgl.ClearColor(cr, cg, cb, ca);
        Rlgl.ClearScreenBuffers();
        if (flags == CameraClearFlags.Depth) Rlgl.ColorMask(true, true, true, true);
    }

    private static void GatherLights(Vector3 eye)
    {
        var lights = RenderRegistry.lights;
        int n = 0;
        // More lights than the shaders take: the nearest ones win.
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var pos = l.transform.position;
            var entry = new Vector4(pos, l.range);
            var col = new Vector4(l.color.r * l.intensity, l.color.g * l.intensity, l.color.b * l.intensity, 1f);
            if (n < FrameUniforms.MaxLights) { Frame.lightPositions[n] = entry; Frame.lightColors[n] = col; n++; continue; }
            int far = 0;
            for (int k = 1; k < n; k++)
                if (Vector3.DistanceSquared(Frame.lightPositions[k].AsVector3(), eye) > Vector3.DistanceSquared(Frame.lightPositions[far].AsVector3(), eye)) far = k;
            if (Vector3.DistanceSquared(pos, eye) < Vector3.DistanceSquared(Frame.lightPositions[far].AsVector3(), eye))
            { Frame.lightPositions[far] = entry; Frame.lightColors[far] = col; }
        }
        Frame.lightCount = n;
    }

    private static void Collect(Camera cam, Vector3 eye)
    {
        int mask = cam.cullingMask;
        Span<Vector4> planes = stackalloc Vector4[6];
        GlSpace.FrustumPlanes(Frame.viewProjection, planes);

        var view = new PixelScale(cam);
        var meshes = RenderRegistry.meshRenderers;
        for (int i = 0; i < meshes.Count; i++)
        {
            var mr = meshes[i];
            var mesh = mr.mesh;
            if (mesh == null || !InMask(mask, mr.layer)) continue;
            ref readonly var world = ref mr.transform.world;
            var bounds = RenderGeometry.TransformBounds(mesh.bounds, world);
            var centre = bounds.center;
            if (!GlSpace.SphereVisible(planes, centre, bounds.extents.Length())) continue;
            float pixels = view.PixelRadius(mesh, world, centre);
            if (pixels < MinPixelRadius) continue;
            var entry = DrawEntry.Of(mr);
            var gpu = entry.Detail(mesh, pixels);
            if (gpu == null) continue;
            Add(ItemKind.Mesh, mr, mr.drawMaterial, centre, eye, gpu: gpu, entry: entry);
        }
        var lines = RenderRegistry.lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.positionCount < 2 || !InMask(mask, l.layer)) continue;
            // A line sorts by the middle of its band (an orbit by its centre), not by one of its ends.
            var band = l.band ??= new LineBand();
            band.For(l, _facing, _lineDetail);
            Add(band.thin ? ItemKind.ThinLine : ItemKind.Line, l, l.drawMaterial, band.centre, eye);
        }
        var systems = RenderRegistry.particleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0 || !InMask(mask, ps.layer)) continue;
            Add(ItemKind.Particles, ps, ps.drawMaterial, ps.transform.position, eye);
        }
        var sprites = RenderRegistry.sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (!InMask(mask, s.layer)) continue;
            Add(ItemKind.Sprite, s, s.drawMaterial, s.transform.position, eye, texture: s.texture);
        }
    }

    private static Item[] _sorted = new Item[256];
    private static ulong[] _keys = new ulong[256];

    /// <summary>Puts the list in the order of its keys, ties in the order collected.</summary>
    private static void Sort(List<Item> items)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        if (span.Length < 2) return;
        if (_keys.Length < span.Length)
        {
            _keys = new ulong[Math.Max(span.Length, _keys.Length * 2)];
            _sorted = new Item[_keys.Length];
        }
        for (int i = 0; i < span.Length; i++) _keys[i] = span[i].key | (uint)Math.Min(i, DrawOrder.MaxItems - 1);
        SortKeys(span, _keys.AsSpan(0, span.Length));
    }

    private static void SortKeys(Span<Item> span, Span<ulong> keys)
    {
        if (span.Length >= DrawOrder.MaxItems)
        {
            // Beyond what the index bits hold, ties may come in any order.
            var order = new Item[span.Length];
            span.CopyTo(order);
            keys.Sort(order.AsSpan());
            order.CopyTo(span);
            return;
        }
        keys.Sort();
        var sorted = _sorted.AsSpan(0, span.Length);
        for (int i = 0; i < keys.Length; i++) sorted[i] = span[DrawOrder.IndexOf(keys[i])];
        sorted.CopyTo(span);
        sorted.Clear();
    }

    // Additive blending adds each draw's light to what is there, and the blended pass writes no
    // depth, so neighbouring additive draws give the same picture in any order: each run of them
    // is regrouped by look (back to front within a look), so alike ones batch.
    private static void GroupAdditiveRuns(List<Item> blended)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(blended);
        int i = 0;
        while (i < span.Length)
        {
            if (span[i].state.blend != BlendMode.Additive) { i++; continue; }
            int j = i + 1;
            while (j < span.Length && span[j].state.blend == BlendMode.Additive && span[j].state.queue == span[i].state.queue) j++;
            if (j - i > 1)
            {
                var run = span[i..j];
                for (int k = 0; k < run.Length; k++)
                {
                    ref readonly var it = ref run[k];
                    _keys[k] = DrawOrder.Alike(it.blendedState, it.distance, k);
                }
                SortKeys(run, _keys.AsSpan(0, run.Length));
            }
            i = j;
        }
    }

    private static bool InMask(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    /// <summary>A camera's pixels per world unit at a point, worked out once per pass.</summary>
    private readonly struct PixelScale
    {
        private readonly bool _orthographic;
        private readonly float _halfHeight, _orthographicSize, _tan;
        private readonly Vector3 _eye, _forward;

        public PixelScale(Camera cam)
        {
            _orthographic = cam.orthographic;
            _halfHeight = cam.pixelHeight * 0.5f;
            _orthographicSize = MathF.Max(cam.orthographicSize, 1e-6f);
            _tan = MathF.Tan(cam.fieldOfView * 0.5f * Transform.Deg2Rad);
            _eye = cam.transform.position;
            _forward = cam.transform.forward;
        }

        /// <summary>
        /// How many pixels a mesh's radius covers: its shape's radius, or for any other mesh the
        /// largest half side of its box (a rock's or a blob's radius), times the longest axis of
        /// its world matrix.
        /// </summary>
        public float PixelRadius(Mesh mesh, in Matrix4x4 world, Vector3 centre)
        {
            var e = mesh.bounds.extents;
            float radius = mesh.shapeRadius ?? MathF.Max(e.X, MathF.Max(e.Y, e.Z));
            // A mesh whose box was never worked out keeps its detail.
            if (!(radius > 0f)) return float.MaxValue;
            float scale2 = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
            float r = radius * MathF.Sqrt(scale2);
            if (_orthographic) return r / _orthographicSize * _halfHeight;
            float depth = Vector3.Dot(centre - _eye, _forward);
            if (depth <= r) return float.MaxValue;
            return r / (depth * _tan) * _halfHeight;
        }
    }

    private static void Add(ItemKind kind, Component source, Material m, Vector3 at, Vector3 eye, Texture? texture = null, MeshCache.GpuMesh? gpu = null, DrawEntry? entry = null)
    {
        var state = MaterialState.Of(m);
        DrawOrder.See(state.queue);
        texture ??= state.mainTexture;
        int opaqueState, blendedState;
        if (entry != null)
        {
            entry.Key(m, state, texture, gpu);
            (opaqueState, blendedState) = (entry.opaqueState, entry.blendedState);
        }
        else (opaqueState, blendedState) = LookFields(mesh: false, state, texture, gpu, (int)kind);
        var list = state.blend == BlendMode.Opaque ? Opaque : Blended;
        list.Add(new Item
        {
            kind = kind, source = source, material = m, state = state, shader = state.shader, gpu = gpu, texture = texture,
            opaqueState = opaqueState, blendedState = blendedState,
            distance = _depthAlong is { } f ? Vector3.Dot(at - eye, f) : Vector3.DistanceSquared(at, eye),
        });
        if (_recording) Drawn.Add(source);
    }

    /// <summary>
    /// The look fields of a draw's keys: for opaque draws its picture and look (a mesh's kind or
    /// look, see <see cref="MaterialState.meshSort"/>); for blended ones the shader too, and the
    /// sort of draw and the mesh, which are what alike draws share.
    /// </summary>
    internal static (int opaque, int blended) LookFields(bool mesh, MaterialState state, Texture? texture, MeshCache.GpuMesh? gpu, int kind = 0)
    {
        int look = mesh ? state.meshSort : state.look, picture = texture?.id ?? 0;
        return (DrawOrder.Fold(picture, look), DrawOrder.Fold(state.shader.id, picture, look, kind * 65599 + (gpu?.order ?? 0)));
    }

    // Keys are made once every queue of the frame has been seen, so the queues' ranks hold for all of them.
    private static void MakeKeys(List<Item> items, bool opaque)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
        {
            ref var it = ref span[i];
            int rank = DrawOrder.Rank(it.state.queue);
            it.key = opaque
                ? DrawOrder.Opaque(rank, it.shader.id, it.opaqueState, it.gpu?.order ?? 0, it.distance, 0)
                : DrawOrder.Blended(rank, it.distance, it.blendedState, 0);
        }
    }

    /// <summary>Neighbouring items drawn as one: items [start, end) of a list, and their quads or matrices [first, first + count).</summary>
    private readonly record struct Batch(int start, int end, int first, int count);

    private static readonly List<Batch> Batches = new();
    /// <summary>Runs of equal meshes with alike materials, drawn instanced.</summary>
    private static readonly List<Batch> MeshRuns = new();
    private static Matrix4x4[] _models = new Matrix4x4[256];
    private static int _modelCount;
    private static Vector4[] _values = new Vector4[1024];
    private static int _valueCount;
    /// <summary>Where each mesh run's per-copy values start in the pass's value buffer.</summary>
    private static readonly List<int> RunValues = new();

    /// <summary>
    /// Builds the quads of every batch of the pass into one buffer and uploads it once:
    /// neighbours built of quads that look alike (same shader, picture and material values)
    /// become one batch and one draw call.
    /// </summary>
    private static void BuildQuads(List<Item> opaque, List<Item> blended, in ViewFacing facing)
    {
        Quads.Clear();
        Batches.Clear();
        MeshRuns.Clear();
        RunValues.Clear();
        _modelCount = 0;
        _valueCount = 0;
        AddBatches(opaque, facing);
        AddBatches(blended, facing);
        DynamicQuads.Upload(Quads);
        InstanceBuffer.Upload(_models, _modelCount, _values, _valueCount);
    }

    private static void AddBatches(List<Item> items, in ViewFacing facing)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        int i = 0;
        while (i < span.Length)
        {
            if (span[i].kind == ItemKind.Mesh) { i = AddMeshRun(span, i); continue; }
            int j = i, firstQuad = Quads.quadCount;
            do AppendQuads(span[j++], facing);
            while (j < span.Length && Batchable(span[i], span[j]));
            Batches.Add(new Batch(i, j, firstQuad, Quads.quadCount - firstQuad));
            i = j;
        }
    }

    /// <summary>The end of the mesh run starting at <paramref name="i"/>, kept for instancing when long enough.</summary>
    private static int AddMeshRun(ReadOnlySpan<Item> span, int i)
    {
        var twin = span[i].state.twin;
        bool perCopy = span[i].state.perCopy;
        int j = i + 1;
        while (j < span.Length && Instanceable(span[i], span[j], perCopy)) j++;
        if (j - i < MinInstances || twin == null) return i + 1;
        if (_models.Length < _modelCount + (j - i)) Array.Resize(ref _models, Math.Max(_modelCount + (j - i), _models.Length * 2));
        // A skewed copy has no normal scale to send: the run ends before it, and it is drawn on its own.
        int first = _modelCount, end = i;
        while (end < j && InstanceMatrix(span[end].source.transform.world, out _models[_modelCount])) { end++; _modelCount++; }
        if (end - i < MinInstances)
        {
            _modelCount = first;
            return Math.Max(end, i + 1);
        }
        j = end;
        MeshRuns.Add(new Batch(i, j, first, j - i));
        RunValues.Add(_valueCount);
        if (perCopy)
        {
            int slots = twin!.instanceSlots, need = _valueCount + (j - i) * slots;
            if (_values.Length < need) Array.Resize(ref _values, Math.Max(need, _values.Length * 2));
            for (int k = i; k < j; k++, _valueCount += slots)
                span[k].state.values.AsSpan().CopyTo(_values.AsSpan(_valueCount, slots));
        }
        return j;
    }

    /// <summary>Skew up to this share of the axes' lengths still counts as axes at right angles.</summary>
    private const float MaxSkew = 1e-3f;

    /// <summary>
    /// A copy's model matrix for the instanced shaders: the engine matrix with 1 / length² of each
    /// axis in its unused last column (GL's bottom row), from which the shader turns normals as the
    /// inverse transpose would; false for a skewed matrix, whose normals that cannot turn.
    /// </summary>
    internal static bool InstanceMatrix(in Matrix4x4 m, out Matrix4x4 copy)
    {
        copy = m;
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float xx = x.LengthSquared(), yy = y.LengthSquared(), zz = z.LengthSquared();
        float xy = Vector3.Dot(x, y), yz = Vector3.Dot(y, z), zx = Vector3.Dot(z, x);
        const float skew2 = MaxSkew * MaxSkew;
        if (xy * xy > skew2 * xx * yy || yz * yz > skew2 * yy * zz || zx * zx > skew2 * zz * xx) return false;
        // An axis of length zero flattens the copy: its share of the normal is dropped.
        copy.M14 = xx > 0f ? 1f / xx : 0f;
        copy.M24 = yy > 0f ? 1f / yy : 0f;
        copy.M34 = zz > 0f ? 1f / zz : 0f;
        copy.M44 = 1f;
        return true;
    }

    // Copies share a draw when their materials look alike, or, for a shader that takes colours
    // and numbers per copy, when they are of one kind (shader, blending, textures).
    private static bool Instanceable(in Item a, in Item b, bool perCopy) =>
        b.kind == ItemKind.Mesh && a.gpu == b.gpu && a.shader == b.shader && a.state.meshSort == b.state.meshSort
        && (perCopy ? a.material.SameKind(b.material) : a.material.SameLook(b.material));

    /// <summary>
    /// Draws the items in order; <paramref name="batch"/> and <paramref name="run"/> are the first
    /// of this list's quad batches and mesh runs, and move past them.
    /// </summary>
    private static void DrawList(List<Item> items, ref int batch, ref int run)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        int i = 0;
        while (i < span.Length)
        {
            ref readonly var first = ref span[i];
            if (first.kind == ItemKind.Mesh)
            {
                if (run < MeshRuns.Count && MeshRuns[run].start == i)
                {
                    int values = RunValues[run];
                    var r = MeshRuns[run++];
                    RenderTimings.Enter(RenderTimings.Part.Bodies, 1, (long)first.gpu!.indexCount / 3 * r.count);
                    var twin = first.state.twin!;
                    SetState(first, twin);
                    GlSpace.CullEngineBackFaces();
                    InstanceBuffer.Draw(first.gpu!, r.first, r.count, values, twin.instanceSlots);
                    i = r.end;
                    continue;
                }
                RenderTimings.Enter(RenderTimings.Part.Bodies, 1, first.gpu!.indexCount / 3);
                DrawMesh(first);
                i++;
                continue;
            }
            var b = Batches[batch++];
            RenderTimings.Enter(PartOf(first.kind), 1, first.kind == ItemKind.ThinLine ? b.count : b.count * 2L);
            var shader = SetState(first, first.shader);
            Rlgl.DisableBackfaceCulling();
            shader.SetObject(Matrix4x4.Identity, Frame.viewProjection);
            if (b.count > 0 && first.kind == ItemKind.ThinLine) DynamicQuads.DrawLines(b.first, b.count);
            else if (b.count > 0) DynamicQuads.Draw(b.first, b.count);
            i = b.end;
        }
    }

    private static RenderTimings.Part PartOf(ItemKind kind) => kind switch
    {
        ItemKind.Line or ItemKind.ThinLine => RenderTimings.Part.Lines,
        ItemKind.Particles => RenderTimings.Part.Particles,
        ItemKind.Sprite => RenderTimings.Part.Sprites,
        _ => RenderTimings.Part.Bodies,
    };

    private static bool Batchable(in Item a, in Item b) =>
        b.kind != ItemKind.Mesh && (a.kind == ItemKind.ThinLine) == (b.kind == ItemKind.ThinLine) && a.shader == b.shader && a.texture == b.texture && a.material.SameLook(b.material);

    private static void AppendQuads(in Item item, in ViewFacing facing)
    {
        switch (item.kind)
        {
            case ItemKind.Line or ItemKind.ThinLine:
                var line = (LineRenderer)item.source;
                var band = line.band ??= new LineBand();
                Quads.AddAll(band.For(line, facing, _lineDetail));
                break;
            case ItemKind.Particles:
                RenderGeometry.AppendParticles(Quads, (ParticleSystem)item.source, facing);
                break;
            case ItemKind.Sprite:
                RenderGeometry.AppendSprite(Quads, (SpriteRenderer)item.source, facing);
                break;
        }
    }

    /// <summary>Blending, shader, pass and material state for an item; returns the shader in use.</summary>
    private static GpuShader SetState(in Item item, GpuShader shader)
    {
        var m = item.material;
        // Blend state first: changing it may flush raylib's batch, which unbinds its shader and textures.
        if (item.state.blend != _blend)
        {
            _blend = item.state.blend;
            if (_blend == BlendMode.Additive) Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
            else if (_blend == BlendMode.Alpha) SetAlphaBlend();
            _current = null;
            TextureUnits.Forget();
        }
        if (shader != _current)
        {
            shader.Use();
            _current = shader;
        }
        shader.SetPass(_pass, Frame);
        shader.SetMaterial(m, item.kind == ItemKind.Sprite ? item.texture : null);
        return shader;
    }

    private static void DrawMesh(in Item item)
    {
        var mr = (MeshRenderer)item.source;
        var shader = SetState(item, item.shader);
        GlSpace.CullEngineBackFaces();
        shader.SetObject(mr.transform.localToWorldMatrix, Frame.viewProjection);
        MeshCache.Draw(item.gpu!);
    }

    /// <summary>Alpha blending whose alpha channel composes correctly over a transparent clear (photos).</summary>
    internal static void SetAlphaBlend()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    /// <summary>Leaves GL as raylib's 2D drawing expects it.</summary>
    internal static void RestoreRaylibState(int targetWidth, int targetHeight)
    {
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        GlSpace.RestoreRaylibCulling();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    public static void Shutdown()
    {
        Opaque.Clear();
        Blended.Clear();
        _pass = 0;
        MaterialState.Invalidate();
        DrawOrder.Clear();
        InstanceBuffer.Shutdown();
    }
}
