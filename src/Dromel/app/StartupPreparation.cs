using Engine.Core;
using Master;
using Utility;

namespace Dromel;

/// <summary>
/// Gets the JSON reading and writing of the master tables, the saves and the desktop preferences ready on a thread of
/// its own while the launcher reads its settings and the window opens: their first use is slow (tens of
/// milliseconds each), and the boot and the exit would otherwise wait for it. It reads no file and touches no
/// record of the run; the serializer's caches it fills are safe to share between threads.
/// </summary>
public static class StartupPreparation
{
    private static int started;

    /// <summary>Starts the preparation once per process; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        new Thread(Prepare) { Name = "Start-up preparation", IsBackground = true }.Start();
    }

    private static void Prepare()
    {
        try
        {
            MasterManager.PrepareReaders();
            JsonSaver.PrepareSerializer<PlayerDataSave>();
            JsonSaver.PrepareSerializer<SettingsDataSave>();
            DesktopPreferences.PrepareSerializer();
        }
        catch (Exception e)
        {
            // Nothing depends on it: the real load meets the same problem and reports it.
            Log.Debug("Start-up preparation stopped: " + e.Message);
        }
    }
}
