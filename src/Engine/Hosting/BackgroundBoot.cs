using System.Diagnostics;
using System.Reflection;
using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// The game's boot on a thread of its own while the window opens: the boot reads files, builds templates and makes
/// the first scene's objects but touches no GL (pictures and meshes go to the GPU at their first draw), so it needs
/// no window. The audio device opens there first, so that the scene finds it. The host waits for it with
/// <see cref="Join"/> before anything else touches the engine's objects.
/// </summary>
internal sealed class BackgroundBoot
{
    private readonly Thread thread;
    private readonly Assembly game;
    private readonly Action loadFirstScene;
    private readonly Func<RaylibAudioBackend?> openAudio;
    private Exception? failure;

    public BackgroundBoot(Assembly game, Action loadFirstScene, Func<RaylibAudioBackend?> openAudio)
    {
        this.game = game;
        this.loadFirstScene = loadFirstScene;
        this.openAudio = openAudio;
        thread = new Thread(Work, 16 * 1024 * 1024) { Name = "Boot", IsBackground = true };
    }

    /// <summary>The audio device opened before the boot, or null (none, or the boot has not run).</summary>
    public RaylibAudioBackend? Audio { get; private set; }

    public double AudioMilliseconds { get; private set; }

    public double BootMilliseconds { get; private set; }

    public void Start() => thread.Start();

    /// <summary>Waits for the boot; false when it failed (the failure is logged here, on the host's thread).</summary>
    public bool Join()
    {
        thread.Join();
        if (failure is null) return true;
        Log.Exception(failure);
        return false;
    }

    private void Work()
    {
        var clock = Stopwatch.StartNew();
        try
        {
            Audio = openAudio();
            Engine.Audio.AudioSystem.Backend = Audio;
            AudioMilliseconds = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            GameBoot.Run(game, loadFirstScene);
            BootMilliseconds = clock.Elapsed.TotalMilliseconds;
        }
        catch (Exception e)
        {
            // Kept for the host's thread: an exception must not end the process from here.
            failure = e;
        }
    }
}
