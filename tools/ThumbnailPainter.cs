// Renders the shop thumbnails of the press machines under src/Dromel/Assets/UI/Thumbnails: each machine is put
// into the press of the real game (a Stage scene entered as a developer would), drawn by the game's own pipeline from the play camera's
// point of view, cut out of a key-coloured ground and cropped to a transparent square.
// Needs a display: run from the repository root under Xvfb:
//   xvfb-run -a -s "-screen 0 1600x1600x24" dotnet run tools/ThumbnailPainter.cs [output folder]
#:project ../src/Dromel/Dromel.csproj
#:property PublishAot=false
#:package StbImageSharp
#:package StbImageWriteSharp
using System.Numerics;
using Dromel;
using Dromel.Content;
using Dromel.Machines;
using Master;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using StbImageSharp;
using StbImageWriteSharp;

const int Size = 256;
const int Window = 1200;
// Transparent space around the machine, as a share of the square's side.
const float Margin = 0.05f;

var assets = Path.GetFullPath(Path.Combine("src", "Dromel", "Assets"));
if (!Directory.Exists(assets))
{
    Console.Error.WriteLine("Run from the repository root (src/Dromel/Assets not found).");
    return 1;
}
var outDir = args.Length > 0 ? args[0] : Path.Combine(assets, "UI", "Thumbnails");
Directory.CreateDirectory(outDir);
var work = Path.Combine(Path.GetTempPath(), "dromel-thumbnails-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(work);

try
{
    Resources.Root = assets;
    // The shop shows machines by their items' thumbnail names; the press loads them by the machine's asset name.
    var shop = MasterShopItemCollection.LoadFromJson(ReadText(MasterManager.SHOP_ITEM_PATH));
    var machines = MasterMachineCollection.LoadFromJson(ReadText(MasterManager.MACHINE_PATH));
    machines.Init();
    int failures = 0;
    foreach (var item in shop.GetAll().Where(i => i.type == 1))
    {
        var machine = machines.Get(item.assetId);
        if (machine is null || string.IsNullOrEmpty(item.thumbnail))
        {
            Console.Error.WriteLine($"Shop item {item.id}: no machine {item.assetId} or no thumbnail name.");
            failures++;
            continue;
        }
        var shot = Path.Combine(work, machine.assetName + ".png");
        if (!Shoot(machine.assetName, shot))
        {
            Console.Error.WriteLine($"{machine.assetName}: the press did not show it.");
            failures++;
            continue;
        }
        var target = Path.Combine(outDir, item.thumbnail + ".png");
        CutOut(shot, target);
        Console.WriteLine($"{target} ({machine.assetName})");
    }
    return failures == 0 ? 0 : 1;
}
finally
{
    Directory.Delete(work, true);
}

static string ReadText(string path) => (Resources.Load<TextAsset>(path) ?? throw new FileNotFoundException(path)).Text;

bool Shoot(string machine, string shot)
{
    Application.PersistentDataPath = Path.Combine(work, "data-" + machine);
    Application.SystemLanguage = SystemLanguage.English;
    DromelGame.ForgetServices();
    DevEntry.RequestStage(1);
    Director.Machine = machine;
    Director.Shown = false;
    // Frames is only a safety net: the director quits (and so takes the shot) once the machine is framed.
    var host = new RaylibHost(new RaylibHostOptions { Width = Window, Height = Window, Frames = 30 * 30, ScreenshotPath = shot, Title = "Thumbnails" });
    host.Run(DromelGame.Assembly, () =>
    {
        DromelGame.LoadFirstScene();
        new GameObject("Director").AddComponent<Director>();
    });
    Time.TimeScale = 1f;
    return Director.Shown && File.Exists(shot);
}

// Key colour out, premultiplied box filter down to Size, square around the machine's pixels.
static void CutOut(string shot, string target)
{
    var img = ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
    int w = img.Width, h = img.Height;
    var key = Director.Key;
    var rgba = new float[w * h * 4];
    int minX = w, minY = h, maxX = -1, maxY = -1;
    for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int i = (y * w + x) * 4;
            var c = new Vector3(img.Data[i], img.Data[i + 1], img.Data[i + 2]) / 255f;
            // Pixels blended with the ground (the outline's soft edge) keep the share that is not ground.
            float a = Math.Clamp(Vector3.Distance(c, key) / 0.35f, 0f, 1f);
            var straight = a > 0f ? (c - (1f - a) * key) / a : Vector3.Zero;
            straight = Vector3.Clamp(straight, Vector3.Zero, Vector3.One);
            rgba[i] = straight.X * a;
            rgba[i + 1] = straight.Y * a;
            rgba[i + 2] = straight.Z * a;
            rgba[i + 3] = a;
            if (a > 0.02f)
            {
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
    if (maxX < 0) throw new InvalidOperationException($"{shot}: nothing but the ground.");
    if (minX == 0 || minY == 0 || maxX == w - 1 || maxY == h - 1)
        throw new InvalidOperationException($"{shot}: the machine touches the edge of the shot ({minX},{minY})-({maxX},{maxY}).");

    float side = Math.Max(maxX - minX + 1, maxY - minY + 1) / (1f - 2f * Margin);
    float cx = (minX + maxX + 1) / 2f, cy = (minY + maxY + 1) / 2f;
    float left = cx - side / 2f, top = cy - side / 2f, step = side / Size;
    var output = new byte[Size * Size * 4];
    for (int oy = 0; oy < Size; oy++)
        for (int ox = 0; ox < Size; ox++)
        {
            // Average every source pixel whose centre falls in this output pixel; outside the shot is empty.
            float x0 = left + ox * step, y0 = top + oy * step;
            var sum = Vector4.Zero;
            int n = 0;
            for (int sy = (int)MathF.Ceiling(y0 - 0.5f); sy + 0.5f < y0 + step; sy++)
                for (int sx = (int)MathF.Ceiling(x0 - 0.5f); sx + 0.5f < x0 + step; sx++)
                {
                    n++;
                    if (sx < 0 || sy < 0 || sx >= w || sy >= h) continue;
                    int i = (sy * w + sx) * 4;
                    sum += new Vector4(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
                }
            if (n == 0) continue;
            var p = sum / n;
            int o = (oy * Size + ox) * 4;
            if (p.W > 0f)
            {
                output[o] = (byte)MathF.Round(Math.Clamp(p.X / p.W, 0f, 1f) * 255f);
                output[o + 1] = (byte)MathF.Round(Math.Clamp(p.Y / p.W, 0f, 1f) * 255f);
                output[o + 2] = (byte)MathF.Round(Math.Clamp(p.Z / p.W, 0f, 1f) * 255f);
            }
            output[o + 3] = (byte)MathF.Round(Math.Clamp(p.W, 0f, 1f) * 255f);
        }
    using var file = File.Create(target);
    new ImageWriter().WritePng(output, Size, Size, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
}

/// <summary>
/// Puts the machine into the press once the Stage scene runs, stops the clock so the machine holds its rest pose
/// and no can rides in, hides everything else, and aims the play camera at the machine from where it stands.
/// </summary>
sealed class Director : Behaviour
{
    /// <summary>The ground the machine is drawn on and cut out of: a colour none of the machines wears.</summary>
    public static readonly Vector3 Key = new(1f, 0f, 1f);

    /// <summary>Frames of the Stage scene before the swap: its stage has started and the press stands in place.</summary>
    private const int SettleFrames = 20;

    public static string Machine = "";
    public static bool Shown;
    private int playing;
    private int frame = -1;

    protected override void LateUpdate()
    {
        var press = PressMachine.Instance;
        if (press?.pressMachineModel is null || GameSceneManager.Instance?.currentScene is not StageScene) return;
        if (frame < 0)
        {
            // The stage has started: swap in the machine and hold every clock still.
            if (++playing < SettleFrames) return;
            press.ChangePressMachine(Machine);
            Time.TimeScale = 0f;
            frame = 0;
            return;
        }
        frame++;
        if (frame == 1) Frame(press.pressMachineModel.GameObject);
        // A few frames for the new meshes and the outline targets to settle.
        if (frame < 4) return;
        Shown = press.pressMachineModel.GameObject.Name.StartsWith(Machine, StringComparison.Ordinal);
        Application.Quit();
    }

    private static void Frame(GameObject machine)
    {
        var ui = GameObject.Find(RootUI.NAME);
        ui?.SetActive(false);
        var all = new List<Renderer>();
        Scene.FindObjectsByType(all);
        foreach (var r in all)
            if (!r.Transform.IsChildOf(machine.Transform) || r is ParticleSystemRenderer) r.Enabled = false;

        var camera = CameraManager.Instance?.Camera ?? Camera.Main!;
        camera.BackgroundColor = new Color(Key.X, Key.Y, Key.Z);
        // The play camera's place; only its aim and field of view change, so the machine keeps the look it has in play.
        var eye = camera.Transform.Position;
        var (min, max) = WorldBounds(machine);
        var centre = (min + max) / 2f;
        camera.Transform.LookAt(centre, Vector3.UnitY);
        float half = 0f;
        var view = camera.Transform;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var d = corner - eye;
            float depth = Vector3.Dot(d, view.Forward);
            half = MathF.Max(half, MathF.Abs(Vector3.Dot(d, view.Right)) / depth);
            half = MathF.Max(half, MathF.Abs(Vector3.Dot(d, view.Up)) / depth);
        }
        camera.FieldOfView = 2f * MathF.Atan(half * 1.1f) * Mathf.Rad2Deg;
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(GameObject machine)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var renderers = new List<MeshRenderer>();
        machine.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (r.Mesh is null || !r.IsActiveAndEnabled) continue;
            var (lo, hi) = r.Mesh.Bounds;
            var m = r.Transform.LocalToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var p = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }
}
