/*
 * Turns one DrawRenderers command into an ordered run of backend mesh draws. Draw walks all
 * renderers, keeps the material slots that pass the camera, filter and shader-pass tests, sorts
 * them by the requested criteria and sends them to the backend. The item list is shared by
 * successive calls and emptied at both ends of each, so a Draw must finish before another starts
 * on the same instance.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Collects, filters and sorts the renderers one DrawRenderers command draws. Reused; allocates nothing once warm.</summary>
internal sealed class RendererList
{
    private struct Item
    {
        public Renderer Renderer;
        public Mesh Mesh;
        public Matrix4x4 Matrix;
        public Material Material;
        public int Pass;
        public int Queue;
        public int Order;
        /// <summary>
        /// Distance along the camera's forward axis, not straight-line distance; negative behind
        /// the camera.
        /// </summary>
        public float Depth;
        /// <summary>
        /// Position in collection order. List.Sort is unstable, so this last key keeps equal items
        /// in a fixed order.
        /// </summary>
        public int Sequence;
    }

    private readonly List<Item> items = new();

    /// <summary>
    /// Queue first, then near to far: queue 2000 at depth 9 still draws before queue 2450 at depth
    /// 2.
    /// </summary>
    private static readonly Comparison<Item> opaque = static (a, b) =>
    {
        int c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>
    /// SortingOrder outranks depth here, and the depth comparison is swapped to draw far before
    /// near, so nearer surfaces blend over farther ones.
    /// </summary>
    private static readonly Comparison<Item> transparent = static (a, b) =>
    {
        int c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Comparison<Item> sequence = static (a, b) => a.Sequence.CompareTo(b.Sequence);

    public void Draw(IRenderBackend backend, RenderingData data, in DrawingSettings drawing, in FilteringSettings filtering)
    {
        items.Clear();
        var camera = data.Camera;
        var camPos = data.CameraPosition;
        var forward = camera.Transform.Forward;
        var all = Renderer.All;
        var overrideMat = drawing.OverrideMaterial;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsActiveAndEnabled) continue;
            int layer = r.GameObject.Layer;
            if ((camera.CullingMask & (1 << layer)) == 0) continue;
            var mesh = r.GetDrawMesh();
            if (mesh is null || mesh.Indices.Length == 0) continue;
            var slots = r.SharedMaterialSlots;
            Matrix4x4 matrix = default;
            // The matrix is fetched only once a slot is accepted, then shared by the renderer's
            // remaining slots.
            bool placed = false;
            for (int s = 0; s < slots.Length; s++)
            {
                var mat = slots[s];
                // Filtering and the pass lookup use the slot's own material even under an
                // override, so the override draws only renderers that would have qualified without
                // it.
                if (mat is null || !filtering.Accepts(mat.RenderQueue, layer, r.RenderingLayerMask)) continue;
                int pass = FirstPass(mat.Shader, drawing.ShaderPassNames);
                if (pass < 0) continue;
                if (!placed)
                {
                    matrix = r.GetDrawMatrix();
                    placed = true;
                }
                // The translation row of the matrix: depth is measured at the mesh's origin, not
                // its nearest point.
                var pos = new Vector3(matrix.M41, matrix.M42, matrix.M43);
                items.Add(new Item
                {
                    Renderer = r,
                    Mesh = mesh,
                    Matrix = matrix,
                    Material = overrideMat ?? mat,
                    Pass = overrideMat is null ? pass : drawing.OverrideMaterialPassIndex,
                    Queue = mat.RenderQueue,
                    Order = r.SortingOrder,
                    Depth = Vector3.Dot(pos - camPos, forward),
                    Sequence = items.Count,
                });
                // An override material draws the renderer once, whatever its slots.
                if (overrideMat is not null) break;
            }
        }
        items.Sort(drawing.Sorting switch
        {
            SortingCriteria.CommonOpaque => opaque,
            SortingCriteria.CommonTransparent => transparent,
            _ => sequence,
        });
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            backend.DrawMesh(it.Mesh, it.Matrix, it.Material, it.Pass, it.Renderer);
        }
        // Drops the references to renderers, meshes and materials between draws while keeping the
        // list's capacity.
        items.Clear();
    }

    /// <summary>
    /// The order of the tags decides: the first one the shader has wins, and -1 makes the caller
    /// skip the slot.
    /// </summary>
    private static int FirstPass(Shader shader, string[] tags)
    {
        for (int i = 0; i < tags.Length; i++)
        {
            int p = shader.PassIndex(tags[i]);
            if (p >= 0) return p;
        }
        return -1;
    }
}
