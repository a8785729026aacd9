using Engine.Core;

namespace Dromel;

/// <summary>Scene service that runs the logical scenes; its creation step switches the log back on.</summary>
public sealed class GameSceneManager : SingletonComponent<GameSceneManager>
{
    public const float FADE_INTERVAL = 0.1f;

    protected override void Awake()
    {
        Init();
    }

    protected override void Update()
    {
        GameDataManager.Instance.Update();
    }

    public void Init()
    {
        Log.Enabled = true;
    }
}
