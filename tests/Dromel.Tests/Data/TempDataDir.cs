using Engine.Core;
using Utility;

namespace Dromel.Tests.Data;

/// <summary>A temporary data folder made the application's data folder for one test; settings back to built-in after.</summary>
public sealed class TempDataDir : IDisposable
{
    private readonly string previous = Application.PersistentDataPath;

    public TempDataDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dromel-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Application.PersistentDataPath = Path;
    }

    public string Path { get; }

    public string File(string name) => Path + "/" + name;

    public void Dispose()
    {
        JsonSaver.BeforeReplace = null;
        BuildSettings.Reset();
        Application.PersistentDataPath = previous;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
