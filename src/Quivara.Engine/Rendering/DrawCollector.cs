using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Gathers one pass's geometry from many sources, sorts it by (sorting layer, sorting order, distance from the
/// camera, order of addition) and writes it into the draw list, where neighbours that share material, texture,
/// blend and clip merge into one draw call. Its buffers are reused from frame to frame. Sorting layers and
/// orders count in the range of a 16-bit integer; values beyond it sort as its ends.
/// </summary>
public sealed class DrawCollector
{
    private const uint OpaqueWhite = uint.MaxValue;

    private Vertex[] vertices = new Vertex[4096];
    private uint[] indices = new uint[6144];
    private Item[] items = new Item[256];
    private int[] order = new int[256];
    private ulong[] keys = new ulong[256];
    private int vertexCount;
    private int indexCount;
    private int itemCount;
    private Camera? camera;
    private Vector3 viewOrigin;
    private Vector3 viewForward;
    private Frustum frustum;
    private GameHost? defaultsHost;
    private Material? unmaskedDefault;
    private Material? maskedDefault;
    private Texture? whiteDefault;

    /// <summary>The camera being drawn, or null for the overlay pass.</summary>
    public Camera? Camera
    {
        get => camera;
        internal set
        {
            camera = value;
            if (value is null) return;
            viewOrigin = value.Transform.Position;
            viewForward = value.Transform.Forward;
            frustum = new Frustum(value.ViewProjection);
        }
    }

    /// <summary>The render system's count of drawn frames, for sources that remember when they were last seen.</summary>
    public int Frame { get; internal set; }

    /// <summary>Whether a world-space box may be seen by the current camera; always true in the overlay pass.</summary>
    public bool IsVisible(in Bounds bounds) => camera is null || frustum.Intersects(bounds);

    /// <summary>Items added since the last flush.</summary>
    public int Count => itemCount;

    public void Add(
        ReadOnlySpan<Vertex> verts,
        ReadOnlySpan<uint> idx,
        Material? material,
        Texture? texture,
        int sortingLayer = 0,
        int sortingOrder = 0,
        float depth = 0,
        Texture? mask = null,
        RectF clip = default)
    {
        if (verts.Length == 0 || idx.Length == 0) return;
        verts.CopyTo(Add(verts.Length, idx, material, texture, sortingLayer, sortingOrder, depth, mask, clip));
    }

    /// <summary>
    /// Adds an item of <paramref name="vertexTotal"/> vertices and gives them to be filled in place, for a source
    /// that makes its vertices as it hands them over.
    /// </summary>
    public Span<Vertex> Add(
        int vertexTotal,
        ReadOnlySpan<uint> idx,
        Material? material,
        Texture? texture,
        int sortingLayer = 0,
        int sortingOrder = 0,
        float depth = 0,
        Texture? mask = null,
        RectF clip = default)
    {
        if (vertexTotal <= 0 || idx.Length == 0) return default;
        var firstVertex = vertexCount;
        Grow(ref vertices, firstVertex + vertexTotal);
        Grow(ref indices, indexCount + idx.Length);
        // Kept counting from the collector's first vertex, so that a run of neighbours goes to the list in one piece.
        IndexCopy.Offset(idx, indices.AsSpan(indexCount), (uint)firstVertex);
        Grow(ref items, itemCount + 1);
        Grow(ref keys, itemCount + 1);
        if (!ReferenceEquals(defaultsHost, GameHost.TryCurrent)) TakeDefaults();
        var mat = material ?? (mask is null ? unmaskedDefault! : maskedDefault!);
        keys[itemCount] = SortKey(sortingLayer, sortingOrder, depth);
        items[itemCount++] = new Item
        {
            FirstVertex = firstVertex,
            VertexCount = vertexTotal,
            FirstIndex = indexCount,
            IndexCount = idx.Length,
            Material = mat,
            Texture = texture ?? whiteDefault!,
            Mask = mask,
            Clip = clip,
        };
        vertexCount += vertexTotal;
        indexCount += idx.Length;
        return vertices.AsSpan(firstVertex, vertexTotal);
    }

    /// <summary>
    /// Sorts what was added and appends it to the list's current pass; then starts empty. Items that are
    /// neighbours both in drawing order and in the buffers, with the same state, go to the list as one piece.
    /// </summary>
    public void FlushInto(DrawList list)
    {
        SortItems();
        Texture? lastTexture = null;
        var lastId = 0;
        for (var k = 0; k < itemCount;)
        {
            var firstItem = order[k];
            ref var it = ref items[firstItem];
            var end = k + 1;
            while (end < itemCount && order[end] == firstItem + (end - k) && SameState(in items[order[end]], in it)) end++;
            ref var last = ref items[order[end - 1]];
            if (!ReferenceEquals(it.Texture, lastTexture))
            {
                lastTexture = it.Texture;
                lastId = lastTexture.DeviceTexture;
            }
            var runVertices = vertices.AsSpan(it.FirstVertex, last.FirstVertex + last.VertexCount - it.FirstVertex);
            var untinted = it.Material.Shader.Untinted is not null && AllWhite(runVertices);
            if (k == 0 && end == itemCount && list.VertexCount == 0 && list.IndexCount == 0)
            {
                // Everything collected is one piece and the list is empty: it takes the buffers as they are.
                list.AddExchanging(ref vertices, vertexCount, ref indices, indexCount, it.Material, lastId, it.Mask?.DeviceTexture ?? 0,
                    it.Material.Blend, it.Clip, untinted);
                break;
            }
            list.Add(runVertices, indices.AsSpan(it.FirstIndex, last.FirstIndex + last.IndexCount - it.FirstIndex), (uint)it.FirstVertex,
                it.Material, lastId, it.Mask?.DeviceTexture ?? 0, it.Material.Blend, it.Clip, untinted);
            k = end;
        }
        Discard();
    }

    /// <summary>
    /// Whether every vertex is opaque white. Checked once per piece as it leaves, for every source alike, rather
    /// than asked of each source: a pass over colours just written costs far less than the tint it can save.
    /// </summary>
    private static bool AllWhite(ReadOnlySpan<Vertex> verts)
    {
        foreach (ref readonly var v in verts)
            if (v.Color != OpaqueWhite) return false;
        return true;
    }

    private static bool SameState(in Item a, in Item b) =>
        ReferenceEquals(a.Material, b.Material) && ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Mask, b.Mask) && a.Clip == b.Clip;

    /// <summary>Looks the host's default material and texture up once rather than on every addition.</summary>
    private void TakeDefaults()
    {
        defaultsHost = GameHost.TryCurrent;
        unmaskedDefault = BuiltinShaders.WorldSpriteMaterial;
        maskedDefault = BuiltinShaders.SpriteMaterial;
        whiteDefault = Texture2D.White;
    }

    /// <summary>Forgets what was added without drawing it.</summary>
    public void Discard()
    {
        Array.Clear(items, 0, itemCount); // drop references to materials and textures
        vertexCount = indexCount = itemCount = 0;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }

    private struct Item
    {
        public int FirstVertex;
        public int VertexCount;
        public int FirstIndex;
        public int IndexCount;
        public Material Material;
        public Texture Texture;
        public Texture? Mask;
        public RectF Clip;
    }

    /// <summary>Distance along the camera's view of a world point; for sorting by depth.</summary>
    public float DepthOf(Vector3 world) => camera is null ? 0 : Vector3.Dot(world - viewOrigin, viewForward);

    /// <summary>Layer, then order, then depth farther first, packed so that unsigned order is drawing order.</summary>
    private static ulong SortKey(int sortingLayer, int sortingOrder, float depth) =>
        ((ulong)Bits16(sortingLayer) << 48) | ((ulong)Bits16(sortingOrder) << 32) | ~OrderedBits(depth);

    /// <summary>
    /// Sorts the item indices by their packed keys, then puts each run of equal keys back in order of addition.
    /// Both sorts are on primitives, so nothing is allocated.
    /// </summary>
    private void SortItems()
    {
        Grow(ref order, itemCount);
        for (var i = 0; i < itemCount; i++) order[i] = i;
        if (InOrder()) return;
        Array.Sort(keys, order, 0, itemCount);
        for (var start = 0; start < itemCount;)
        {
            var end = start + 1;
            while (end < itemCount && keys[end] == keys[start]) end++;
            if (end - start > 1) Array.Sort(order, start, end - start);
            start = end;
        }
    }

    /// <summary>Whether the items were added in drawing order already, as flat scenes mostly are.</summary>
    private bool InOrder()
    {
        for (var i = 1; i < itemCount; i++)
            if (keys[i] < keys[i - 1]) return false;
        return true;
    }

    private static uint Bits16(int v) => (uint)(Math.Clamp(v, short.MinValue, short.MaxValue) - short.MinValue);

    /// <summary>A float's bits turned so that unsigned order is numeric order.</summary>
    private static uint OrderedBits(float f)
    {
        if (f == 0 || float.IsNaN(f)) f = 0; // -0 and +0 are one depth
        var u = BitConverter.SingleToUInt32Bits(f);
        return (u & 0x80000000u) != 0 ? ~u : u | 0x80000000u;
    }
}
