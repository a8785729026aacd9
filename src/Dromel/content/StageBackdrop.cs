using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Dromel.Content;

/// <summary>
/// The camera rig, the light and the static stage of the first scene: a sky-to-pastel backdrop, a simple open room,
/// the belt block and the press frame.
///
/// World units (metres) that the belt, press and target code build on:
/// - The belt runs along world +X (left to right on screen); its top face is at y = 0 and it is centred on
///   x = 0 under the press. It is <see cref="BeltLength"/> long (well past both screen edges) and
///   <see cref="BeltDepth"/> deep; the rubber band between the side rails is <see cref="BandDepth"/> deep.
/// - Targets stand on the belt in the z = 0 plane; a can of radius 0.35 and height 1.0 is about a tenth of the
///   screen width. The camera shows about <see cref="VisibleWidth"/> m across at z = 0 (portrait 540×960).
/// - The press frame's top beam is at <see cref="BeamBottom"/>..+1; the space above the belt centre
///   (|x| &lt; <see cref="FrameHalfSpan"/> − 0.5, 0 &lt; y &lt; <see cref="PressHousingBottom"/>) is free for the press head.
/// </summary>
public static class StageBackdrop
{
    public const float BeltTop = 0f;
    public const float BeltLength = 40f;
    public const float BeltDepth = 1.9f;
    public const float BandDepth = 1.5f;
    public const float FloorY = -1.3f;
    public const float FrameHalfSpan = 2.5f;
    public const float BeamBottom = 5.3f;
    public const float PressHousingBottom = 4.6f;
    public const float VisibleWidth = 7f;

    /// <summary>
    /// Width of the back wall (and, with a margin, of the floor and belt): a 21:9 window shows about 30 m across at
    /// the belt and 41 m at the wall, and no edge of the room may show there.
    /// </summary>
    public const float RoomWidth = 64f;

    /// <summary>Where the camera rig stands and what it looks at.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 6.4f, 16.5f);
    public static readonly Vector3 CameraTarget = new(0f, 1.7f, 0f);
    public const float CameraFieldOfView = 40f;

    // Palette: neutral greys with three light, saturated accents (coral, sunny yellow, mint).
    private static readonly Color Coral = new(1.00f, 0.45f, 0.42f);
    private static readonly Color Sunny = new(1.00f, 0.80f, 0.30f);
    private static readonly Color Mint = new(0.45f, 0.84f, 0.76f);
    private static readonly Color Cloud = new(1.00f, 1.00f, 1.00f);
    private static readonly Color FloorGrey = new(0.88f, 0.86f, 0.90f);
    private static readonly Color SteelGrey = new(0.62f, 0.66f, 0.76f);
    private static readonly Color DarkGrey = new(0.30f, 0.31f, 0.37f);
    private static readonly Color Rubber = new(0.34f, 0.35f, 0.42f);
    private static readonly Color White = new(0.97f, 0.97f, 0.98f);

    private static Engine.Assets.Texture2D? softSpot;

    public static void Build()
    {
        softSpot = SoftSpotTexture();
        BuildCameraRig();
        BuildLight();
        var stage = new GameObject("Stage");
        BuildSky(stage.Transform);
        BuildRoom(stage.Transform);
        BuildBelt(stage.Transform);
        BuildHatches(stage.Transform);
        BuildPressFrame(stage.Transform);
        softSpot = null;
    }

    private static void BuildCameraRig()
    {
        // The rig stays at the origin (the shake holds it at local (x, y, 0)); the viewing offset is the camera's.
        var rig = new GameObject("CameraRig");
        var camObject = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camObject.Transform.SetParent(rig.Transform, false);
        camObject.Transform.Position = CameraPosition;
        camObject.Transform.LookAt(CameraTarget, Vector3.UnitY);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 80f;
        camera.BackgroundColor = new Color(0.62f, 0.80f, 0.98f);
        camObject.AddComponent<AudioListener>();
        var manager = rig.AddComponent<CameraManager>();
        manager.Camera = camera;
        manager.referenceFieldOfView = CameraFieldOfView;
    }

    private static void BuildLight()
    {
        var go = new GameObject("Directional Light");
        go.Transform.Rotation = Mathf.LookRotation(new Vector3(0.44f, -0.61f, -0.66f), Vector3.UnitY);
        var light = go.AddComponent<Light>();
        light.Color = new Color(1f, 0.98f, 0.95f);
        RenderSettings.AmbientLight = new Color(0.20f, 0.19f, 0.26f);
    }

    private static void BuildSky(Transform parent)
    {
        // A tall gradient far behind the room: sky blue at the top to a warm pastel near the horizon.
        (float y, Color c)[] stops =
        {
            (-4f, new Color(1.00f, 0.84f, 0.78f)),
            (1.5f, new Color(1.00f, 0.88f, 0.86f)),
            (5f, new Color(0.86f, 0.88f, 0.99f)),
            (9f, new Color(0.64f, 0.81f, 0.99f)),
            (16f, new Color(0.47f, 0.71f, 0.97f)),
        };
        var mesh = GradientQuad(90f, stops);
        // Last of the opaque queue rather than first: it lies behind everything in the room (nothing stands past
        // z = -22), so drawn after the room with the depth test it fills only the pixels the room leaves open, the
        // same pixels it showed when the room was drawn over it.
        Part("Sky", parent, mesh, Unlit(Color.White, RenderQueue.GeometryLast), new Vector3(0, 0, -22f));

        var sphere = Mesh.Sphere(1f, 10, 20);
        var cloudMat = Toon(Cloud, rim: 0.2f);
        cloudMat.SetColor("_ShadeColor", new Color(0.84f, 0.84f, 0.97f));
        Clouds(parent, sphere, cloudMat, new Vector3(-5.5f, 9.5f, -18f), 1.2f);
        Clouds(parent, sphere, cloudMat, new Vector3(6.5f, 11.5f, -19f), 1.0f);
        Clouds(parent, sphere, cloudMat, new Vector3(-1.5f, 13.8f, -20f), 0.8f);
    }

    private static void Clouds(Transform parent, Mesh sphere, Material mat, Vector3 at, float size)
    {
        var group = new GameObject("Cloud");
        group.Transform.SetParent(parent, false);
        group.Transform.LocalPosition = at;
        group.Transform.LocalScale = new Vector3(size);
        (Vector3 p, float r)[] puffs = { (new(-1.3f, -0.2f, 0), 1.0f), (new(0, 0.35f, 0.1f), 1.35f), (new(1.4f, -0.1f, 0), 1.05f), (new(2.5f, -0.35f, -0.1f), 0.7f) };
        foreach (var (p, r) in puffs)
            Part("Puff", group.Transform, sphere, mat, p, scale: new Vector3(r * 1.15f, r * 0.85f, r * 0.7f));
        // The sky stays soft: clouds take no outline.
        Dromel.Render.Outline.OutlineObjects.Exclude(group);
    }

    private static void BuildRoom(Transform parent)
    {
        var room = new GameObject("Room");
        room.Transform.SetParent(parent, false);

        // Floor: soft tiles far enough to fill the bottom of the screen, and the sides of a 21:9 window.
        var floor = Mesh.Quad(RoomWidth + 40f, 40f);
        var floorMat = Toon(FloorGrey, rim: 0f);
        floorMat.MainTexture = TileTexture();
        floorMat.MainTextureScale = new Vector2((RoomWidth + 40f) / 3f, 40f / 3f);
        Part("Floor", room.Transform, floor, floorMat, new Vector3(0, FloorY, -2f), euler: new Vector3(-90f, 0, 0));

        // A low back wall with a white top rail, and two chunky pillars: the room stays open to the sky.
        var wall = Mesh.RoundedBox(new Vector3(RoomWidth, 2.6f, 0.8f), 0.12f);
        Part("BackWall", room.Transform, wall, Toon(Mint), new Vector3(0, FloorY + 1.3f, -6.5f));
        Part("WallRail", room.Transform, Mesh.RoundedBox(new Vector3(RoomWidth, 0.35f, 1.1f), 0.15f), Toon(White), new Vector3(0, FloorY + 2.7f, -6.5f));
        var pillar = Mesh.RoundedBox(new Vector3(1.4f, 7.5f, 1.4f), 0.3f, 4);
        Part("PillarLeft", room.Transform, pillar, Toon(White), new Vector3(-5.6f, FloorY + 3.75f, -5.6f));
        Part("PillarRight", room.Transform, pillar, Toon(White), new Vector3(5.6f, FloorY + 3.75f, -5.6f));
        var cap = Mesh.RoundedBox(new Vector3(1.8f, 0.5f, 1.8f), 0.2f);
        Part("PillarCapLeft", room.Transform, cap, Toon(Coral), new Vector3(-5.6f, FloorY + 7.6f, -5.6f));
        Part("PillarCapRight", room.Transform, cap, Toon(Coral), new Vector3(5.6f, FloorY + 7.6f, -5.6f));

        // Rounded panels along the wall and two potted plants beside the press.
        var panel = Mesh.RoundedBox(new Vector3(1.6f, 1.3f, 0.2f), 0.18f);
        var panelMat = Toon(new Color(0.62f, 0.90f, 0.84f), rim: 0.1f);
        for (int i = -9; i <= 9; i++)
            Part("WallPanel", room.Transform, panel, panelMat, new Vector3(i * 2.2f, FloorY + 1.3f, -6.05f));
        Plant(room.Transform, new Vector3(-3.7f, FloorY, -3.6f), 1.0f);
        Plant(room.Transform, new Vector3(3.8f, FloorY, -3.9f), 0.85f);
        Shadow(room.Transform, new Vector3(0, 0, -6.1f), new Vector2(RoomWidth, 1.6f));
    }

    private static void Plant(Transform parent, Vector3 at, float size)
    {
        var plant = new GameObject("Plant");
        plant.Transform.SetParent(parent, false);
        plant.Transform.LocalPosition = at;
        plant.Transform.LocalScale = new Vector3(size);
        Part("Pot", plant.Transform, Mesh.Cylinder(0.45f, 0.8f, 24), Toon(Coral, specular: 0.3f), new Vector3(0, 0.4f, 0));
        Part("PotRim", plant.Transform, Mesh.Cylinder(0.52f, 0.16f, 24), Toon(Sunny), new Vector3(0, 0.8f, 0));
        var leaf = Mesh.Sphere(1f, 10, 18);
        var green = Toon(new Color(0.46f, 0.80f, 0.42f), rim: 0.25f);
        green.SetColor("_ShadeColor", new Color(0.55f, 0.70f, 0.80f));
        Part("Leaves", plant.Transform, leaf, green, new Vector3(0, 1.45f, 0), scale: new Vector3(0.62f, 0.75f, 0.62f));
        Part("Leaves", plant.Transform, leaf, green, new Vector3(-0.32f, 1.15f, 0.1f), scale: new Vector3(0.42f));
        Part("Leaves", plant.Transform, leaf, green, new Vector3(0.35f, 1.2f, 0.05f), scale: new Vector3(0.45f));
        Shadow(plant.Transform, new Vector3(0, 0, 0), new Vector2(1.5f, 1.2f));
    }

    /// <summary>A soft dark spot on the floor under an object, so that it sits on the ground.</summary>
    private static void Shadow(Transform parent, Vector3 at, Vector2 size)
    {
        var m = Unlit(new Color(0.32f, 0.26f, 0.48f, 0.32f), RenderQueue.Transparent - 100);
        m.MainTexture = softSpot;
        var go = Part("Shadow", parent, Mesh.Quad(size.X, size.Y), m, Vector3.Zero, euler: new Vector3(-90f, 0, 0));
        // Placed in world units just above the floor whatever the parent's scale.
        go.Transform.Position = new Vector3(parent.TransformPoint(at).X, FloorY + 0.01f, parent.TransformPoint(at).Z);
    }

    private static void BuildBelt(Transform parent)
    {
        var belt = new GameObject("BeltBlock");
        belt.Transform.SetParent(parent, false);

        // Body under the band; its top sits just below y = 0 so the band's top face is the belt top.
        Part("Body", belt.Transform, Mesh.RoundedBox(new Vector3(BeltLength, 0.8f, BeltDepth), 0.18f), Toon(SteelGrey, specular: 0.25f), new Vector3(0, -0.48f, 0));
        // The band's grooves repeat every metre along X: scroll MainTextureOffset.x by speed / BeltLength to move it.
        var band = Toon(Rubber, rim: 0.15f);
        band.MainTexture = GrooveTexture();
        band.MainTextureScale = new Vector2(BeltLength, 1f);
        Part("Band", belt.Transform, Mesh.Box(new Vector3(BeltLength, 0.1f, BandDepth)), band, new Vector3(0, BeltTop - 0.05f, 0))
            .AddComponent<BeltBand>().material = band;
        var rail = Mesh.RoundedBox(new Vector3(BeltLength, 0.26f, 0.2f), 0.08f);
        Part("RailFront", belt.Transform, rail, Toon(Sunny, specular: 0.3f), new Vector3(0, 0.02f, BandDepth / 2f + 0.1f));
        Part("RailBack", belt.Transform, rail, Toon(Sunny, specular: 0.3f), new Vector3(0, 0.02f, -BandDepth / 2f - 0.1f));

        Shadow(belt.Transform, new Vector3(0, 0, 0.2f), new Vector2(BeltLength + 1f, 2.9f));

        // Legs and round bolts along the front give the block its scale.
        var leg = Mesh.RoundedBox(new Vector3(0.45f, 0.9f, 1.4f), 0.1f);
        var bolt = Mesh.Cylinder(0.09f, 0.06f, 14);
        for (int i = -7; i <= 7; i++)
        {
            float x = i * 2.6f;
            Part("Leg", belt.Transform, leg, Toon(DarkGrey), new Vector3(x, FloorY + 0.45f, 0));
            Part("Bolt", belt.Transform, bolt, Toon(White, specular: 0.4f), new Vector3(x + 1.3f, -0.48f, BeltDepth / 2f + 0.01f), euler: new Vector3(90f, 0, 0));
        }
        Dromel.Render.Outline.OutlineObjects.Mark(belt, Dromel.Render.Outline.ObjectType.Conveyor);
    }

    /// <summary>Inner ends of the two hatches over the belt: past the portrait view, and wide enough to hide a can
    /// where it is placed (centre -5) and where it is taken back (centre 4.65, entering the end zone).</summary>
    public const float HatchInnerX = 4.3f;
    public const float HatchLength = 4.5f;

    /// <summary>
    /// The box the cans come out of on the left and the tunnel they ride into on the right, so a window wider than
    /// the portrait column never sees a target appear on or vanish from the open belt.
    /// </summary>
    private static void BuildHatches(Transform parent)
    {
        var hatches = new GameObject("Hatches");
        hatches.Transform.SetParent(parent, false);
        var body = Mesh.RoundedBox(new Vector3(HatchLength, 1.7f, BeltDepth + 0.5f), 0.25f, 4);
        var trim = Mesh.RoundedBox(new Vector3(HatchLength + 0.1f, 0.3f, BeltDepth + 0.7f), 0.12f);
        var mouth = Mesh.RoundedBox(new Vector3(0.12f, 1.25f, BandDepth), 0.05f);
        foreach (float side in new[] { -1f, 1f })
        {
            float centre = side * (HatchInnerX + HatchLength / 2f);
            Part("HatchBody", hatches.Transform, body, Toon(side < 0 ? Mint : Coral, specular: 0.25f), new Vector3(centre, 0.75f, 0));
            Part("HatchTrim", hatches.Transform, trim, Toon(Sunny, specular: 0.3f), new Vector3(centre, 1.6f, 0));
            // A dark opening on the face towards the press.
            Part("HatchMouth", hatches.Transform, mouth, Toon(DarkGrey), new Vector3(side * (HatchInnerX - 0.02f), 0.6f, 0));
        }
        Dromel.Render.Outline.OutlineObjects.Mark(hatches, Dromel.Render.Outline.ObjectType.Conveyor);
    }

    private static void BuildPressFrame(Transform parent)
    {
        var frame = new GameObject("PressFrame");
        frame.Transform.SetParent(parent, false);
        float postZ = -1.45f;
        float postHeight = BeamBottom + 0.5f - FloorY;
        var post = Mesh.RoundedBox(new Vector3(0.8f, postHeight, 0.8f), 0.22f, 4);
        var coral = Toon(Coral, specular: 0.35f);
        Part("PostLeft", frame.Transform, post, coral, new Vector3(-FrameHalfSpan, FloorY + postHeight / 2f, postZ));
        Part("PostRight", frame.Transform, post, coral, new Vector3(FrameHalfSpan, FloorY + postHeight / 2f, postZ));
        var foot = Mesh.RoundedBox(new Vector3(1.3f, 0.35f, 1.3f), 0.12f);
        Part("FootLeft", frame.Transform, foot, Toon(DarkGrey), new Vector3(-FrameHalfSpan, FloorY + 0.17f, postZ));
        Part("FootRight", frame.Transform, foot, Toon(DarkGrey), new Vector3(FrameHalfSpan, FloorY + 0.17f, postZ));
        Shadow(frame.Transform, new Vector3(-FrameHalfSpan, 0, postZ + 0.2f), new Vector2(2.2f, 2f));
        Shadow(frame.Transform, new Vector3(FrameHalfSpan, 0, postZ + 0.2f), new Vector2(2.2f, 2f));

        // The top beam reaches forward over the belt centre; the housing under it is where the ram comes out.
        Part("Beam", frame.Transform, Mesh.RoundedBox(new Vector3(2f * FrameHalfSpan + 1.2f, 1.1f, 2.2f), 0.3f, 4), coral, new Vector3(0, BeamBottom + 0.55f, -0.6f));
        Part("BeamStripe", frame.Transform, Mesh.RoundedBox(new Vector3(2f * FrameHalfSpan + 0.6f, 0.28f, 0.1f), 0.06f), Toon(Sunny), new Vector3(0, BeamBottom + 0.55f, 0.52f));
        // The ram housing under the beam belongs to each press machine (PressMachineTemplates).
    }

    private static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        if (euler is Vector3 e) go.Transform.LocalEulerAngles = e;
        if (scale is Vector3 s) go.Transform.LocalScale = s;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    private static Material Toon(Color color, float rim = 0.3f, float specular = 0f)
    {
        var m = Material.Create(BuiltinShaders.Toon, color);
        m.SetColor("_RimColor", new Color(1f, 1f, 1f, rim));
        if (specular > 0f) m.SetFloat("_Specular", specular);
        return m;
    }

    private static Material Unlit(Color color, int queue)
    {
        var m = Material.Create(BuiltinShaders.Unlit, color);
        m.RenderQueue = queue;
        return m;
    }

    /// <summary>A vertical strip whose vertex colours pass through the stops (y in the quad's own space).</summary>
    private static Mesh GradientQuad(float width, (float y, Color c)[] stops)
    {
        int n = stops.Length;
        var verts = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        var uv = new Vector2[n * 2];
        var colors = new Color[n * 2];
        float y0 = stops[0].y, y1 = stops[^1].y;
        for (int i = 0; i < n; i++)
        {
            var (y, c) = stops[i];
            float v = 1f - (y - y0) / (y1 - y0);
            verts[i * 2] = new Vector3(-width / 2f, y, 0);
            verts[i * 2 + 1] = new Vector3(width / 2f, y, 0);
            normals[i * 2] = normals[i * 2 + 1] = Vector3.UnitZ;
            uv[i * 2] = new Vector2(0, v);
            uv[i * 2 + 1] = new Vector2(1, v);
            colors[i * 2] = colors[i * 2 + 1] = c;
        }
        var idx = new List<ushort>();
        for (int i = 0; i < n - 1; i++)
        {
            ushort a = (ushort)(i * 2), b = (ushort)(i * 2 + 1), c = (ushort)(i * 2 + 3), d = (ushort)(i * 2 + 2);
            idx.AddRange(new[] { a, b, c, a, c, d });
        }
        return new Mesh { Name = "SkyGradient", Vertices = verts, Normals = normals, UV = uv, Colors = colors, Indices = idx.ToArray() };
    }

    /// <summary>White with an alpha that falls off smoothly from the centre to the edge.</summary>
    private static Engine.Assets.Texture2D SoftSpotTexture()
    {
        const int size = 64;
        var tex = new Engine.Assets.Texture2D(size, size, name: "SoftSpot");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                float a = 1f - Mathf.SmoothStep(0f, 1f, (d - 0.35f) / 0.65f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, Mathf.Clamp01(a)));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>One rubber groove across the band: a light ridge and a dark gap on a neutral ground.</summary>
    private static Engine.Assets.Texture2D GrooveTexture()
    {
        const int w = 32, h = 4;
        var tex = new Engine.Assets.Texture2D(w, h, name: "BeltGrooves");
        for (int x = 0; x < w; x++)
        {
            float v = x < 3 ? 1f : x < 6 ? 0.55f : 0.8f;
            for (int y = 0; y < h; y++) tex.SetPixel(x, y, new Color(v, v, v));
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Large soft floor tiles: two close greys with a thin lighter joint.</summary>
    private static Engine.Assets.Texture2D TileTexture()
    {
        const int size = 64;
        var tex = new Engine.Assets.Texture2D(size, size, name: "FloorTiles");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool joint = x % (size / 2) < 1 || y % (size / 2) < 1;
                bool alt = (x < size / 2) ^ (y < size / 2);
                float v = joint ? 0.93f : alt ? 1.0f : 0.975f;
                tex.SetPixel(x, y, new Color(Math.Min(1f, v), Math.Min(1f, v), Math.Min(1f, v)));
            }
        }
        tex.Apply();
        return tex;
    }
}
