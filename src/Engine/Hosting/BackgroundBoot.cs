using System.Diagnostics;
using System.Reflection;
using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// The game's boot on a thread of its own while the window opens: the boot reads files, builds templates and makes
/// the first scene's objects but touches no GL (pictures and meshes go to the GPU at their first draw), so it needs
/// no window. The audio device opens on a third thread meanwhile; nothing starts a sound during the boot, and the
/// host hands the device to the engine after <see cref="Join"/>, before anything else touches the engine's objects.
/// </summary>
internal sealed class BackgroundBoot
{
    private readonly Thread bootThread;
    private readonly Thread audioThread;
    private readonly Assembly game;
    private readonly Action loadFirstScene;
    private readonly Func<RaylibAudioBackend?> openAudio;
    private Exception? failure;

    public BackgroundBoot(Assembly game, Action loadFirstScene, Func<RaylibAudioBackend?> openAudio)
    {
        this.game = game;
        this.loadFirstScene = loadFirstScene;
        this.openAudio = openAudio;
        bootThread = new Thread(Boot, 16 * 1024 * 1024) { Name = "Boot", IsBackground = true };
        audioThread = new Thread(OpenAudio) { Name = "Audio device", IsBackground = true };
    }

    /// <summary>The audio device, or null (none could be opened); read it after <see cref="Join"/>.</summary>
    public RaylibAudioBackend? Audio { get; private set; }

    public double AudioMilliseconds { get; private set; }

    public double BootMilliseconds { get; private set; }

    public void Start()
    {
        audioThread.Start();
        bootThread.Start();
    }

    /// <summary>Waits for the boot and the audio device; false when the boot failed (logged here, on the host's thread).</summary>
    public bool Join()
    {
        audioThread.Join();
        bootThread.Join();
        if (failure is null) return true;
        Log.Exception(failure);
        return false;
    }

    private void OpenAudio()
    {
        var clock = Stopwatch.StartNew();
        try
        {
            Audio = openAudio();
        }
        catch (Exception e)
        {
            // No device is a silent game, as when none is found.
            Log.Warning("No audio device: " + e.Message);
        }
        AudioMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    private void Boot()
    {
        var clock = Stopwatch.StartNew();
        try
        {
            GameBoot.Run(game, loadFirstScene);
        }
        catch (Exception e)
        {
            // Kept for the host's thread: an exception must not end the process from here.
            failure = e;
        }
        BootMilliseconds = clock.Elapsed.TotalMilliseconds;
    }
}
