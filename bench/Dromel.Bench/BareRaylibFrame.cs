/*
 * Draws one frame with direct Raylib calls from lists captured out of the engine's scene, so its
 * cost can be set beside the engine's own frame. Prepare walks the renderers, turns each visible
 * material slot into items holding a mesh, matrix, program and resolved uniform values, then sorts
 * the lists; Draw replays them without going back to the renderers. Prepare must run first, with a
 * graphics context open, because it also sizes the render targets and compiles programs through
 * ProgramOf, which caches them until Dispose. Draw3D and DrawList carry every mesh pass, while
 * OutlinePost and DrawInterface add the flat layers on top. List, target and clear colour share
 * the same index for the four outline textures, which ties the constants, arrays and pass loops
 * together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.RaylibBackend;
using Engine.Rendering.UI;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Engine.Core.Color;
using Material = Engine.Rendering.Material;
using RL = Raylib_cs;

namespace Dromel.Bench;

/// <summary>
/// What a plain Raylib-cs program does to draw the game's frame, with the same meshes, GLSL programs and material
/// values, the same four outline textures and the same interface texts and panels, in one of two ways:
/// - naive: as a user of plain raylib would write the look: no culling, each outline texture drawn by a pass of its
///   own, the scene into a texture, the outline post straight onto the window (or, without the outline, the scene
///   straight onto the window);
/// - same work: the game's draws and passes: the meshes the game's culling keeps, one geometry pass writing the
///   scene and the four textures (five draw buffers), the scene always in a texture, put on the window as the game
///   puts it there (through the outline post, copied, or scaled up).
/// The draw lists are taken from the scene's renderers and canvases before the frame (<see cref="Prepare"/>), so
/// the work follows the scene; <see cref="Draw"/> is the measured frame, from BeginDrawing to EndDrawing.
/// </summary>
internal sealed unsafe class BareRaylibFrame : IDisposable
{
    /// <summary>
    /// One linked shader with the locations looked up once by ProgramOf. Every item using the
    /// program shares this object, so anything written to it during drawing lasts until the next
    /// item overwrites it.
    /// </summary>
    private sealed class Program
    {
        public RL.Shader Shader;
        /// <summary>
        /// The Raylib material handed to DrawMesh. Its Maps array is native memory that Dispose
        /// must free, and DrawList replaces the texture in map 0 before each draw.
        /// </summary>
        public RL.Material Shell;
        /// <summary>
        /// Uniforms that vary per item. The position in this array is the contract with
        /// Item.Values: values[i] is sent to Uniforms[i], so both must keep the same order and
        /// length.
        /// </summary>
        public (string name, ShaderUniformType type, int loc)[] Uniforms = Array.Empty<(string, ShaderUniformType, int)>();
        public (string name, int loc)[] Samplers = Array.Empty<(string, int)>();
        /// <summary>
        /// Locations of the per-frame uniforms that SetGlobals fills; -1 means the shader has no
        /// such uniform and the upload is skipped.
        /// </summary>
        public int CameraPos = -1, LightDir = -1, LightColor = -1, Ambient = -1, Projection = -1, ScreenParams = -1;
    }

    /// <summary>
    /// One mesh draw with one material. Being a struct, it is copied on each call to Add, so
    /// Prepare can fill the common fields once and queue the same object in several lists with
    /// different programs.
    /// </summary>
    private struct Item
    {
        public RL.Mesh Mesh;
        public Matrix4x4 Matrix;
        public Program Program;
        public Vector4[] Values;
        public RL.Texture2D Main;
        public Engine.Rendering.Shader Shader;
        public float Depth;
        public int Queue;
        public int Order;
    }

    /// <summary>
    /// Turns clip depth from the 0..w range into OpenGL's -w..w, as z' = 2z - w with row vectors:
    /// with w = 1, z = 0 becomes -1 and z = 1 becomes 1. It goes after the projection, both for
    /// drawing and for the culling test.
    /// </summary>
    private static readonly Matrix4x4 depthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private readonly Dictionary<(Engine.Rendering.Shader, string), Program> programs = new();
    /// <summary>
    /// Eight lists, one for each of the indices Id to Geometry below; a new index needs a new list
    /// here.
    /// </summary>
    private readonly List<Item>[] lists = { new(), new(), new(), new(), new(), new(), new(), new() };
    private readonly UIDrawList ui = new();
    private readonly RL.RenderTexture2D[] targets = new RL.RenderTexture2D[6];
    private readonly bool sameWork;
    private Program? outline;
    private Vector4[] outlineValues = Array.Empty<Vector4>();
    /// <summary>
    /// Size of the loaded targets. Zero means none are loaded, which makes the next Prepare create
    /// them, since a requested size is at least 1 by 1.
    /// </summary>
    private int tw, th;
    private int screenW, screenH;
    private bool withOutline;
    private Color background;
    private Matrix4x4 view, projection;
    private Vector3 cameraPos, lightDir;
    private Vector4 lightColor, ambient, projectionParams;

    /// <summary>
    /// Indices into lists. The first four also index targets, clears and prepassNames, so their
    /// order must change in all of them together.
    /// </summary>
    private const int Id = 0, NoOutline = 1, Depth = 2, DepthNormals = 3, Opaque = 4, Transparent = 5, Interface = 6, Geometry = 7;
    /// <summary>
    /// Indices into targets only. Scene has the same value as Opaque, but the two address different
    /// arrays.
    /// </summary>
    private const int Scene = 4, Post = 5;
    /// <summary>
    /// Background of each outline texture, in index order. GeometryTail writes these same values
    /// for an object outside a texture's subset, so covered and uncovered pixels agree in both ways
    /// of drawing.
    /// </summary>
    private static readonly Color[] clears = { Color.White, Color.White, Color.Black, Color.Black };

    /// <summary>Draw calls of the last prepared frame (meshes and full-screen quads, not the interface).</summary>
    public int Draws { get; private set; }

    public BareRaylibFrame(bool sameWork) => this.sameWork = sameWork;

    public string Kind => sameWork ? "same work" : "naive";

    /// <summary>
    /// Captures everything Draw needs; Draw leaves the lists intact, so one call can serve several
    /// frames of an unchanged scene. A main camera must exist.
    /// </summary>
    public void Prepare(bool outlineOn, float scale, int width, int height)
    {
        withOutline = outlineOn;
        screenW = width;
        screenH = height;
        // A 1920 by 1080 window at scale 0.5 gives 960 by 540 targets. The lower bound of 1 keeps
        // a tiny scale or window from asking for an empty texture.
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        if (w != tw || h != th)
        {
            // The old targets must go before their handles are overwritten below, or their GPU
            // memory could no longer be released.
            UnloadTargets();
            for (int i = 0; i < targets.Length; i++)
            {
                targets[i] = LoadRenderTexture(w, h);
                // The scene and post textures may be stretched onto the window, so they are
                // smoothed. The outline textures hold ids, masks, packed depth and normals, where
                // blending neighbouring texels would produce values no object wrote.
                SetTextureFilter(targets[i].Texture, i >= Scene ? TextureFilter.Bilinear : TextureFilter.Point);
            }
            tw = w;
            th = h;
        }
        foreach (var l in lists) l.Clear();
        var camera = Camera.Main!;
        background = camera.BackgroundColor;
        view = camera.ViewMatrix;
        projection = camera.ProjectionMatrix;
        cameraPos = camera.Transform.Position;
        var light = Light.Main;
        // The shaders receive the reverse of the light's direction. Without a main light the
        // default direction is reversed the same way.
        lightDir = -(light?.Direction ?? RenderSettings.DefaultLightDirection);
        // Intensity is multiplied into the colour here because the shaders get no separate
        // intensity; alpha stays 1.
        var lc = light is null ? RenderSettings.DefaultLightColor : new Color(light.Color.R * light.Intensity, light.Color.G * light.Intensity, light.Color.B * light.Intensity, 1f);
        lightColor = new Vector4(lc.R, lc.G, lc.B, lc.A);
        var am = RenderSettings.AmbientLight;
        ambient = new Vector4(am.R, am.G, am.B, am.A);
        // Near and far sit in y and z, where GeometryTail reads them to turn depth back into a
        // distance.
        projectionParams = new Vector4(1f, camera.NearClipPlane, camera.FarClipPlane, 1f / camera.FarClipPlane);

        var forward = camera.Transform.Forward;
        int uiLayers = LayerMask.GetMask(ForwardRendererData.UI_LAYER_NAME, ForwardRendererData.UI_EFFECT_LAYER_NAME);
        var noOutline = Engine.Rendering.Shader.Find(Dromel.Render.Outline.OutlineShaders.NO_OUTLINE)!;
        var depth = Engine.Rendering.Shader.Find(Dromel.Render.Outline.OutlineShaders.DEPTH)!;
        var depthNormals = Engine.Rendering.Shader.Find(Dromel.Render.Outline.OutlineShaders.DEPTH_NORMALS)!;
        foreach (var r in Renderer.All)
        {
            if (!r.IsActiveAndEnabled) continue;
            int layer = r.GameObject.Layer;
            if ((camera.CullingMask & (1 << layer)) == 0) continue;
            var mesh = r.GetDrawMesh();
            // Only meshes that already have a GPU copy are drawn; nothing is uploaded here.
            if (mesh is null || mesh.Indices.Length == 0 || mesh.NativeHandle is not GpuMesh gpu) continue;
            var matrix = r.GetDrawMatrix();
            // The game's own test: a mesh whose box lies beyond one clip plane is not drawn.
            if (sameWork && RaylibRenderBackend.OutsideClip(gpu.Min, gpu.Max, matrix * view * projection * depthToGl)) continue;
            // Distance of the object's origin along the view direction, used only for sorting.
            // With the camera at zero looking along +Z, an object at (3, 0, 10) gets 10, whatever
            // its sideways offset or size.
            float d = Vector3.Dot(new Vector3(matrix.M41, matrix.M42, matrix.M43) - cameraPos, forward);
            bool onInterface = (uiLayers & (1 << layer)) != 0;
            // Each filled slot queues the whole mesh again, so a renderer with two materials costs
            // two draws in a pass that accepts both.
            foreach (var mat in r.SharedMaterialSlots)
            {
                if (mat is null) continue;
                bool opaque = RenderQueueRange.Opaque.Contains(mat.RenderQueue);
                var item = new Item { Mesh = gpu.Mesh, Matrix = matrix, Depth = d, Queue = mat.RenderQueue, Order = r.SortingOrder };
                // One geometry item replaces the up to five separate items of the branch below,
                // hence the continue: falling through would draw the object a second time in the
                // opaque list.
                if (opaque && !onInterface && withOutline && sameWork)
                {
                    if (mat.Shader.HasPass("UniversalForward")) AddGeometry(item, mat, r.RenderingLayerMask);
                    continue;
                }
                // Separate passes for the four textures. The object's own shader decides whether
                // it takes part, but all except the id pass then draw with the outline's shader.
                // Rendering layer bit 4 puts the object in the no-outline mask and bit 2 in the
                // normals texture.
                if (opaque && !onInterface && withOutline)
                {
                    if (mat.Shader.HasPass("ObjectId")) Add(Id, item, mat, mat.Shader, "ObjectId");
                    if ((r.RenderingLayerMask & 4) != 0 && mat.Shader.HasPass("UniversalForward")) Add(NoOutline, item, mat, noOutline, "NoOutline", overrideMaterial: true);
                    if (mat.Shader.HasPass("DepthOnly")) Add(Depth, item, mat, depth, BuiltinShaders.DepthOnly, overrideMaterial: true);
                    if ((r.RenderingLayerMask & 2) != 0 && mat.Shader.HasPass("DepthOnly")) Add(DepthNormals, item, mat, depthNormals, "DepthNormals", overrideMaterial: true);
                }
                if (!mat.Shader.HasPass("UniversalForward")) continue;
                if (onInterface) { if (!opaque) Add(Interface, item, mat, mat.Shader, "UniversalForward"); }
                else Add(opaque ? Opaque : Transparent, item, mat, mat.Shader, "UniversalForward");
            }
        }
        // The bound covers the four outline lists and Opaque, the indices below Transparent.
        // Nearest first lets the depth test reject hidden pixels before they are shaded.
        for (int i = 0; i < Transparent; i++) lists[i].Sort(byQueueAndDepth);
        lists[Geometry].Sort(byQueueAndDepth);
        // Blending needs what lies behind to be drawn already, so within the same queue and
        // sorting order the farthest comes first, the reverse of the opaque lists.
        lists[Transparent].Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Depth.CompareTo(a.Depth));
        lists[Interface].Sort(static (a, b) => a.Order.CompareTo(b.Order));
        // Adds the full-screen steps: one for the outline post or the copy to the window, and one
        // more when the same-work outline is rendered small and then scaled up. The naive way at
        // full scale without the outline draws straight to the window and adds none.
        Draws = lists.Sum(static l => l.Count) + (withOutline || scale < 1f || sameWork ? 1 : 0) + (sameWork && withOutline && scale < 1f ? 1 : 0);

        if (withOutline)
        {
            var outlineShader = Engine.Rendering.Shader.Find(Dromel.Render.Outline.OutlineShaders.OUTLINE)!;
            outline = ProgramOf(outlineShader, "Outline");
            // A fresh material makes the outline use its shader's own default settings.
            outlineValues = ValuesOf(outline, new Material(outlineShader));
        }
        UIRenderer.Build(ui);
    }

    /// <summary>
    /// Queue outranks distance: an item in queue 2000 at depth 50 still comes before one in queue
    /// 2450 at depth 3.
    /// </summary>
    private static readonly Comparison<Item> byQueueAndDepth = static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Depth.CompareTo(b.Depth);

    // The scene's colour and the four outline textures from one fragment stage: the object's forward pass with the
    // id, mask, depth and normals outputs added; an object outside a texture's subset writes that texture's clear.
    private const string GeometryOutputs = """
        layout(location = 0) out vec4 finalColor;
        layout(location = 1) out vec4 outId;
        layout(location = 2) out vec4 outMask;
        layout(location = 3) out vec4 outDepth;
        layout(location = 4) out vec4 outNormal;
        uniform vec4 _ObjId;
        uniform vec4 _Parts; // has an id, takes no outline, has a depth, has normals
        uniform vec4 _ProjectionParams;

        """;

    /// <summary>
    /// Replaces the closing brace of the forward shader's main. The depth formula gives zn at
    /// window depth 0 and zf at 1, then rescales to 0..1 and splits it over two channels for
    /// precision: 0.5 becomes 127/255 in red and 0.5 in green, and red + green/255 restores it.
    /// Normals move from -1..1 to 0..1, flipped on back faces so they face the viewer.
    /// </summary>
    private const string GeometryTail = """
            outId = _Parts.x > 0.5 ? _ObjId : vec4(1.0);
            outMask = _Parts.y > 0.5 ? vec4(0.0, 0.0, 0.0, 1.0) : vec4(1.0);
            float zn = _ProjectionParams.y, zf = _ProjectionParams.z;
            float lin = (2.0 * zn * zf) / (zf + zn - (gl_FragCoord.z * 2.0 - 1.0) * (zf - zn));
            float dz = clamp((lin - zn) / (zf - zn), 0.0, 1.0);
            outDepth = _Parts.z > 0.5 ? vec4(floor(dz * 255.0) / 255.0, fract(dz * 255.0), 1.0, 1.0) : vec4(0.0, 0.0, 0.0, 1.0);
            vec3 nw = normalize(fragNormal);
            if (!gl_FrontFacing) nw = -nw;
            outNormal = _Parts.w > 0.5 ? vec4(nw * 0.5 + 0.5, 1.0) : vec4(0.0, 0.0, 0.0, 1.0);
        }

        """;

    /// <summary>
    /// Queues an object for the single pass that writes the scene and all four outline textures.
    /// The item arrives by value, so filling it in does not touch the caller's copy.
    /// </summary>
    private void AddGeometry(Item item, Material mat, uint renderingLayers)
    {
        var shader = mat.Shader;
        var p = ProgramOf(shader, "UniversalForward", geometry: true);
        item.Program = p;
        item.Shader = shader;
        item.Values = ValuesOf(p, mat);
        // Four switches in the order GeometryTail tests them. They repeat the conditions of the
        // separate passes, so the combined pass marks the same objects: normals, for instance,
        // need both layer bit 2 and a DepthOnly pass.
        var parts = new Vector4(shader.HasPass("ObjectId") ? 1 : 0, (renderingLayers & 4) != 0 ? 1 : 0, shader.HasPass("DepthOnly") ? 1 : 0,
            (renderingLayers & 2) != 0 && shader.HasPass("DepthOnly") ? 1 : 0);
        // No material supplies _Parts, so ValuesOf left a fallback in its slot that is overwritten
        // here. The array is new for each item, so other objects keep their own switches.
        for (int i = 0; i < p.Uniforms.Length; i++)
            if (p.Uniforms[i].name == "_Parts") item.Values[i] = parts;
        item.Main = mat.TryGetTextureValue(Material.MainTex, out var tex) && tex?.NativeHandle is GpuTexture g ? g.Texture : White;
        lists[Geometry].Add(item);
    }

    /// <summary>
    /// Queues one item for an ordinary pass. With overrideMaterial the values and texture come from
    /// a new material of the given shader instead of the object's, and the item's depth-write and
    /// culling state follow that shader too.
    /// </summary>
    private void Add(int list, Item item, Material mat, Engine.Rendering.Shader shader, string pass, bool overrideMaterial = false)
    {
        var p = ProgramOf(shader, pass);
        var source = overrideMaterial ? new Material(shader) : mat;
        item.Program = p;
        item.Shader = shader;
        item.Values = ValuesOf(p, source);
        item.Main = source.TryGetTextureValue(Material.MainTex, out var tex) && tex?.NativeHandle is GpuTexture g ? g.Texture : White;
        lists[list].Add(item);
    }

    /// <summary>
    /// Raylib's built-in one-pixel white texture, wrapped so that untextured materials can use the
    /// same draw path; sampling it multiplies by one.
    /// </summary>
    private static RL.Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// Resolves each uniform by name: the material's float, colour or vector first, then the
    /// shader's defaults, then a general fallback. Everything is widened to four components, so a
    /// float 0.3 is kept as (0.3, 0, 0, 0) and SendValues later reads X alone.
    /// </summary>
    private static Vector4[] ValuesOf(Program p, Material m)
    {
        var values = new Vector4[p.Uniforms.Length];
        for (int i = 0; i < values.Length; i++)
        {
            var name = p.Uniforms[i].name;
            if (m.TryGetFloatValue(name, out var f)) values[i] = new Vector4(f, 0, 0, 0);
            else if (m.TryGetColorValue(name, out var c)) values[i] = new Vector4(c.R, c.G, c.B, c.A);
            else if (m.TryGetVectorValue(name, out var v)) values[i] = v;
            else if (m.Shader.TryGetDefault(name, out float df)) values[i] = new Vector4(df, 0, 0, 0);
            else if (m.Shader.TryGetDefault(name, out Color dc)) values[i] = new Vector4(dc.R, dc.G, dc.B, dc.A);
            else values[i] = Material.DefaultVector(name);
        }
        return values;
    }

    private Program ProgramOf(Engine.Rendering.Shader shader, string pass, bool geometry = false)
    {
        // The combined variant has different source from the plain pass, so the suffix keeps the
        // two apart in the cache.
        var key = (shader, geometry ? pass + " geometry" : pass);
        if (programs.TryGetValue(key, out var p)) return p;
        var src = shader.GetSource(pass);
        string fragment = src.Fragment!;
        if (geometry)
        {
            // GeometryTail reads fragNormal, so the input is declared when the shader lacks it;
            // declaring it twice would not compile.
            var outputs = fragment.Contains("in vec3 fragNormal;", StringComparison.Ordinal) ? GeometryOutputs : GeometryOutputs + "in vec3 fragNormal;\n";
            // Matches the declaration letter for letter, so forward shaders must write their
            // output exactly this way to receive the extra ones.
            fragment = fragment.Replace("out vec4 finalColor;", outputs, StringComparison.Ordinal);
            // Cutting at the last closing brace puts the tail inside main, which holds only while
            // main is the last function in the source.
            fragment = fragment[..fragment.LastIndexOf('}')] + GeometryTail;
            // The edited text is parsed again so that the uniform list below includes _ObjId and
            // _Parts.
            src = ShaderPassSource.FromText(src.Vertex, src.VertexOrigin, fragment, src.FragmentOrigin + " geometry");
        }
        p = new Program { Shader = LoadShaderFromMemory(src.Vertex, fragment) };
        var uniforms = new List<(string, ShaderUniformType, int)>();
        foreach (var u in src.Uniforms)
        {
            // Textures go through Samplers or the material map, and Raylib uploads the matrices
            // itself in DrawMesh.
            if (u.Type is ShaderUniformType.Sampler2D or ShaderUniformType.Mat4 or ShaderUniformType.Other) continue;
            int loc = GetShaderLocation(p.Shader, u.Name);
            // A uniform that is declared but unused gets no location after linking, so it takes no
            // slot and no upload.
            if (loc < 0) continue;
            // Names with one value for the whole frame go to their own fields for SetGlobals; the
            // rest are resolved per item.
            switch (u.Name)
            {
                case "_WorldSpaceCameraPos": p.CameraPos = loc; break;
                case "_MainLightDirection": p.LightDir = loc; break;
                case "_MainLightColor": p.LightColor = loc; break;
                case "_AmbientColor": p.Ambient = loc; break;
                case "_ProjectionParams": p.Projection = loc; break;
                case "_ScreenParams": p.ScreenParams = loc; break;
                default: uniforms.Add((u.Name, u.Type, loc)); break;
            }
        }
        p.Uniforms = uniforms.ToArray();
        p.Samplers = src.Samplers.Select(n => (n, GetShaderLocation(p.Shader, n))).ToArray();
        // DrawMesh points each map's sampler at its texture slot through these entries. Clearing
        // all twelve and then setting the first sends the item's main texture to whichever sampler
        // the source lists first.
        for (int s = 0; s < 12; s++) p.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + s] = -1;
        if (p.Samplers.Length > 0) p.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = p.Samplers[0].loc;
        p.Shell = new RL.Material { Shader = p.Shader, Maps = New<MaterialMap>(12) };
        // White leaves the texture's colour unchanged where a shader multiplies by the map colour.
        for (int i = 0; i < 12; i++) p.Shell.Maps[i].Color = RL.Color.White;
        programs[key] = p;
        return p;
    }

    /// <summary>When set (the profile), called at each boundary of the frame's work, and with null when it is shown.</summary>
    public Action<string?>? Mark;

    private static readonly string[] prepassNames = { "ObjectId prepass", "NoOutline prepass", "Depth prepass", "DepthNormals prepass" };

    /// <summary>
    /// Replays the prepared lists. The four paths differ in how the scene reaches the window, but
    /// each has called BeginDrawing by the time the interface is drawn.
    /// </summary>
    public void Draw()
    {
        Mark?.Invoke("frame");
        // Taken from the rounded target width, so it describes the textures that really exist.
        float scale = (float)tw / screenW;
        // Uniform values stay with a program until changed, so setting them once before the passes
        // serves every later draw.
        foreach (var p in programs.Values) SetGlobals(p);
        if (withOutline && sameWork)
        {
            DrawGeometry();
            Mark?.Invoke("outline post");
            if (scale < 1f)
            {
                // As the game: the outline at the scene's size, then scaled up onto the window.
                BeginTextureMode(targets[Post]);
                OutlinePost(tw, th);
                EndTextureMode();
                BeginDrawing();
                Rlgl.DisableDepthTest();
                Rlgl.DisableColorBlend();
                DrawTexturePro(targets[Post].Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, RL.Color.White);
                // Raylib only queues the quad. Flushing here draws it while blending is still off,
                // so the scene's alpha cannot mix it with the window.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
            else
            {
                BeginDrawing();
                OutlinePost(screenW, screenH);
            }
        }
        else if (withOutline)
        {
            for (int i = 0; i < 4; i++)
            {
                Mark?.Invoke(prepassNames[i]);
                DrawScene(targets[i], clears[i], lists[i], null);
            }
            Mark?.Invoke("scene");
            DrawScene(targets[Scene], background, lists[Opaque], lists[Transparent]);
            Mark?.Invoke("outline post");
            BeginDrawing();
            // Here the post pass also does any scaling, because it draws the smaller scene texture
            // across the whole window.
            OutlinePost(screenW, screenH);
        }
        else if (scale < 1f || sameWork)
        {
            Mark?.Invoke("scene");
            DrawScene(targets[Scene], background, lists[Opaque], lists[Transparent]);
            Mark?.Invoke("copy to window");
            BeginDrawing();
            Rlgl.DisableDepthTest();
            if (scale < 1f) DrawTexturePro(targets[Scene].Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, RL.Color.White);
            else
            {
                // The game copies its same-sized camera image onto the window.
                Rlgl.BindFramebuffer(0x8CA8, targets[Scene].Id);
                Rlgl.BindFramebuffer(0x8CA9, 0);
                // A direct pixel copy from the scene target to the window's framebuffer, with no
                // shader. Both have the same vertical origin, so it needs none of the flipping
                // that the DrawTexturePro calls do with a negative height.
                NativeRlgl.BlitFramebuffer(0, 0, tw, th, 0, 0, screenW, screenH, 0x4000);
                Rlgl.BindFramebuffer(0x8D40, 0);
            }
        }
        else
        {
            Mark?.Invoke("scene");
            BeginDrawing();
            ClearBackground(ToRl(background));
            Draw3D(lists[Opaque], lists[Transparent], screenW, screenH);
        }
        // The interface: panels and texts in window pixels, then the interface-layer renderers over a cleared depth.
        Rlgl.DisableDepthTest();
        // Draw3D may leave culling on and blending off, and flat panels and text need the
        // opposite.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Mark?.Invoke("interface");
        DrawInterface();
        if (lists[Interface].Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.ClearScreenBuffers();
            Draw3D(lists[Interface], null, screenW, screenH);
        }
        // Puts back the state changed for the interface, so the next frame starts with culling,
        // blending and depth writes on.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Mark?.Invoke("swap");
        EndDrawing();
        Mark?.Invoke(null);
    }

    /// <summary>The outline textures cleared, then the opaque scene and the four textures in one pass, then the transparent objects.</summary>
    private void DrawGeometry()
    {
        Mark?.Invoke("clear outline targets");
        // A clear writes one colour to all active draw buffers, so the textures are cleared one at
        // a time before they are attached together.
        for (int i = 0; i < 4; i++)
        {
            BeginTextureMode(targets[i]);
            ClearBackground(ToRl(clears[i]));
            EndTextureMode();
        }
        var scene = targets[Scene];
        BeginTextureMode(scene);
        ClearBackground(ToRl(background));
        Rlgl.DrawRenderBatchActive();
        // Texture i becomes colour channel i + 1, matching output locations 1 to 4 in
        // GeometryOutputs; location 0 remains the scene colour.
        for (int i = 0; i < 4; i++)
            Rlgl.FramebufferAttach(scene.Id, targets[i].Texture.Id, FramebufferAttachType.ColorChannel1 + i, FramebufferAttachTextureType.Texture2D, 0);
        // Attaching unbinds the framebuffer, so it must be bound again before the draw buffers are
        // chosen, as that choice belongs to the bound framebuffer.
        Rlgl.EnableFramebuffer(scene.Id);
        Rlgl.ActiveDrawBuffers(5);
        Mark?.Invoke("geometry (scene + 4 targets)");
        Draw3D(lists[Geometry], null, tw, th);
        // Transparent shaders write only the scene colour, so the other four outputs are switched
        // off and detached before they run.
        Rlgl.ActiveDrawBuffers(1);
        for (int i = 0; i < 4; i++)
            Rlgl.FramebufferAttach(scene.Id, 0, FramebufferAttachType.ColorChannel1 + i, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(scene.Id);
        Mark?.Invoke("transparent");
        // Passed as the first list with blending requested. The depth left by the geometry pass
        // still hides what lies behind opaque objects.
        if (lists[Transparent].Count > 0) Draw3D(lists[Transparent], null, tw, th, blend: true);
        EndTextureMode();
    }

    /// <summary>The outline material over the scene texture, into the bound target of the given size.</summary>
    private void OutlinePost(int w, int h)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        var o = outline!;
        // Switching shader flushes the batch and drops its registered textures, so the outline
        // textures have to be set after this call and before the quad.
        BeginShaderMode(o.Shader);
        foreach (var (name, loc) in o.Samplers)
        {
            // Maps sampler names to target indices. Other samplers are skipped; the scene itself
            // arrives as the texture of the quad.
            int t = name switch { "_CameraObjectIdTexture" => 0, "_CameraNoOutlineTexture" => 1, "_CameraDepthTexture" => 2, "_CameraDepthNormalsTexture" => 3, _ => -1 };
            if (t < 0 || loc < 0) continue;
            SetShaderValueTexture(o.Shader, loc, targets[t].Texture);
        }
        SendValues(o, outlineValues);
        // The negative source height turns the image upright, because render textures are stored
        // bottom row first.
        DrawTexturePro(targets[Scene].Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RL.Color.White);
        // Leaving the shader flushes the quad, which must happen before blending is turned on
        // again.
        EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void DrawScene(RL.RenderTexture2D target, Color clear, List<Item> first, List<Item>? second)
    {
        BeginTextureMode(target);
        ClearBackground(ToRl(clear));
        Draw3D(first, second, tw, th);
        EndTextureMode();
    }

    /// <summary>
    /// Draws one or two lists with the camera's matrices, then returns to pixel coordinates. The
    /// blend flag affects only the first list, as the second is always blended. Blending and
    /// culling stay as the last list left them, so callers set what they need next.
    /// </summary>
    private void Draw3D(List<Item> first, List<Item>? second, int w, int h, bool blend = false)
    {
        // Queued flat drawing must go out before the matrices change, or it would be drawn with
        // the camera's.
        Rlgl.DrawRenderBatchActive();
        // The engine keeps translation in the fourth row, as Prepare reads it from M41 to M43,
        // while Raylib expects it in the fourth column; hence the transposes here and in DrawList.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection * depthToGl));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (blend)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        }
        else Rlgl.DisableColorBlend();
        DrawList(first);
        if (second is not null)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(RL.BlendMode.Alpha);
            DrawList(second);
        }
        Rlgl.DrawRenderBatchActive();
        // Restores a projection with (0, 0) at the top left and (w, h) at the bottom right, which
        // the later quads, panels and texts rely on.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, w, h, 0, 0, 1)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private static void DrawList(List<Item> list)
    {
        Engine.Rendering.Shader? last = null;
        for (int i = 0; i < list.Count; i++)
        {
            var it = list[i];
            // Depth-write and culling state depend only on the shader, so they change only when it
            // does. Starting from null applies them for the first item whatever state came before.
            if (!ReferenceEquals(it.Shader, last))
            {
                last = it.Shader;
                if (it.Shader.ZWrite) Rlgl.EnableDepthMask();
                else Rlgl.DisableDepthMask();
                if (it.Shader.Cull == CullMode.Off) Rlgl.DisableBackfaceCulling();
                else Rlgl.EnableBackfaceCulling();
            }
            SendValues(it.Program, it.Values);
            // The shell is shared by all items of the program, so the texture is set right before
            // the draw that uses it; DrawMesh draws at once and does not queue.
            it.Program.Shell.Maps[0].Texture = it.Main;
            DrawMesh(it.Mesh, it.Program.Shell, Matrix4x4.Transpose(it.Matrix));
        }
    }

    /// <summary>
    /// Sends as many components as the uniform's type takes. Integers are cut, not rounded, so 2.7
    /// arrives as 2.
    /// </summary>
    private static void SendValues(Program p, Vector4[] values)
    {
        for (int i = 0; i < p.Uniforms.Length; i++)
        {
            var (_, type, loc) = p.Uniforms[i];
            var v = values[i];
            switch (type)
            {
                case ShaderUniformType.Float: SetShaderValue(p.Shader, loc, v.X, ShaderUniformDataType.Float); break;
                case ShaderUniformType.Int: SetShaderValue(p.Shader, loc, (int)v.X, ShaderUniformDataType.Int); break;
                case ShaderUniformType.Vec2: SetShaderValue(p.Shader, loc, new Vector2(v.X, v.Y), ShaderUniformDataType.Vec2); break;
                case ShaderUniformType.Vec3: SetShaderValue(p.Shader, loc, new Vector3(v.X, v.Y, v.Z), ShaderUniformDataType.Vec3); break;
                default: SetShaderValue(p.Shader, loc, v, ShaderUniformDataType.Vec4); break;
            }
        }
    }

    private void SetGlobals(Program p)
    {
        if (p.CameraPos >= 0) SetShaderValue(p.Shader, p.CameraPos, cameraPos, ShaderUniformDataType.Vec3);
        if (p.LightDir >= 0) SetShaderValue(p.Shader, p.LightDir, lightDir, ShaderUniformDataType.Vec3);
        if (p.LightColor >= 0) SetShaderValue(p.Shader, p.LightColor, lightColor, ShaderUniformDataType.Vec4);
        if (p.Ambient >= 0) SetShaderValue(p.Shader, p.Ambient, ambient, ShaderUniformDataType.Vec4);
        if (p.Projection >= 0) SetShaderValue(p.Shader, p.Projection, projectionParams, ShaderUniformDataType.Vec4);
        // Size of the render target, not the window, with 1 + 1/size in z and w: a width of 960
        // gives about 1.00104.
        if (p.ScreenParams >= 0) SetShaderValue(p.Shader, p.ScreenParams, new Vector4(tw, th, 1f + 1f / tw, 1f + 1f / th), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Runs the commands in list order, so later ones cover earlier ones; depth testing is already
    /// off.
    /// </summary>
    private void DrawInterface()
    {
        var commands = ui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var rect = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            switch (c.Kind)
            {
                case UIDrawKind.Rect:
                    DrawRectangleRec(rect, ToRl(c.Color));
                    break;
                case UIDrawKind.RoundedRect:
                    // Raylib wants the radius as a share of half the shorter side: radius 10 on a
                    // 200 by 40 panel gives 20 / 40 = 0.5. The limits avoid dividing by zero and
                    // stop at fully round ends.
                    float roundness = MathF.Min(1f, 2f * c.Radius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)));
                    if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
                    {
                        DrawRectangleRounded(rect, roundness, 8, ToRl(c.OutlineColor));
                        float ow = c.OutlineWidth;
                        // The outline is a full-size shape in its own colour with the body laid
                        // over it, inset on every side: 100 by 40 with a width of 2 leaves 96 by
                        // 36.
                        rect = new Rectangle(rect.X + ow, rect.Y + ow, rect.Width - 2 * ow, rect.Height - 2 * ow);
                    }
                    DrawRectangleRounded(rect, roundness, 8, ToRl(c.Color));
                    break;
                case UIDrawKind.Sprite:
                case UIDrawKind.SlicedSprite:
                    var s = c.Sprite!;
                    DrawTexturePro(UITextureCache.Get(s.Texture), new Rectangle(s.Rect.X, s.Rect.Y, s.Rect.Width, s.Rect.Height), rect, Vector2.Zero, 0f, ToRl(c.Color));
                    break;
                case UIDrawKind.Text:
                    DrawLabel(c);
                    break;
                case UIDrawKind.PushClip:
                    BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
                    break;
                case UIDrawKind.PopClip:
                    EndScissorMode();
                    break;
            }
        }
        // Sends the queued panels and texts out before the caller changes state or matrices.
        Rlgl.DrawRenderBatchActive();
    }

    private static void DrawLabel(in UIDrawCommand c)
    {
        var label = c.Label!;
        if (label.Font is null) return;
        var font = UIFontAtlases.Get(label.Font, c.RasterSize);
        var glyphs = label.CurrentLayout.Glyphs;
        // Whole-pixel origins keep the glyphs from shifting by fractions of a pixel.
        float x0 = MathF.Round(c.Rect.X), y0 = MathF.Round(c.Rect.Y);
        if (c.TextOutline > 0f && c.OutlineColor.A > 0f)
        {
            var oc = ToRl(c.OutlineColor);
            float o = MathF.Max(1f, MathF.Round(c.TextOutline));
            // The outline is eight shifted copies of each glyph, at least one pixel away. All of
            // them are drawn before any fill, so a letter's outline cannot cover its neighbour.
            for (int i = 0; i < glyphs.Count; i++)
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0) DrawTextCodepoint(font, glyphs[i].Codepoint, new Vector2(x0 + glyphs[i].X + dx * o, y0 + glyphs[i].Y + dy * o), c.FontPixelSize, oc);
        }
        var color = ToRl(c.Color);
        for (int i = 0; i < glyphs.Count; i++)
            DrawTextCodepoint(font, glyphs[i].Codepoint, new Vector2(x0 + glyphs[i].X, y0 + glyphs[i].Y), c.FontPixelSize, color);
    }

    private static RL.Color ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RL.Color(r, g, b, a);
    }

    /// <summary>
    /// Releases the loaded targets; an Id of zero marks a slot never filled. Resetting the size
    /// forces the next Prepare to load new ones.
    /// </summary>
    private void UnloadTargets()
    {
        for (int i = 0; i < targets.Length; i++)
            if (targets[i].Id != 0) UnloadRenderTexture(targets[i]);
        tw = th = 0;
    }

    /// <summary>
    /// Needs the graphics context still open. Each program's map array and shader are released
    /// once, as the shell only holds a copy of the shader handle; item meshes and textures belong
    /// to the engine and are left alone.
    /// </summary>
    public void Dispose()
    {
        UnloadTargets();
        foreach (var p in programs.Values)
        {
            MemFree(p.Shell.Maps);
            UnloadShader(p.Shader);
        }
        programs.Clear();
    }
}
