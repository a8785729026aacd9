using System.Collections;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Dromel;

/// <summary>
/// Runs the logical scenes: one change at a time as a sequence of steps over several frames, the current scene's
/// per-frame step, a delayed call and the full-screen input guard.
/// </summary>
public sealed class GameSceneManager : SingletonComponent<GameSceneManager>
{
    public const float FADE_INTERVAL = 0.1f;

    public BaseScene? currentScene;
    public bool ready = true;
    private GuardInputView? guardInputView;

    protected override void Awake()
    {
        Init();
        ChangeScene(new InitializeScene(), false);
    }

    public void Init()
    {
        Log.Enabled = true;
        currentScene = null;
        guardInputView = UIViewManager.Instance.AddView<GuardInputView>("GuardInputView", false);
        guardInputView?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        currentScene?.Update();
        GameDataManager.Instance.Update();
    }

    public void ChangeScene(BaseScene? nextScene, bool play)
    {
        if (nextScene is null || !ready) return;
        ready = false;
        StartRoutine(ChangeSceneInternal(nextScene, play, FADE_INTERVAL));
    }

    public IEnumerator ChangeSceneInternal(BaseScene nextScene, bool play, float time)
    {
        var scene = currentScene;
        Log.Info("<color=blue>" + (scene?.GetType().FullName ?? "") + "->" + nextScene.GetType().FullName + "</color>");
        nextScene.OnPreload();
        if (scene is not null)
        {
            yield return StartRoutine(scene.OnExit());
            if (play) PlayLoading();
            yield return StartRoutine(scene.OnAfterExit());
            scene.Destroy();
        }
        else
        {
            time = 0f;
        }

        UIViewManager.Instance.DestroyAll();
        GC.Collect();
        Resources.UnloadUnusedAssets();
        ready = true;
        currentScene = nextScene;

        yield return null;
        var mainCamera = GameObject.FindWithTag(Tags.MainCamera);
        if (mainCamera is not null)
        {
            if (mainCamera.GetComponent<Camera>() is { } camera) camera.Enabled = true;
            if (mainCamera.GetComponent<AudioListener>() is { } listener) listener.Enabled = true;
        }
        yield return null;
        yield return StartRoutine(nextScene.OnBeforeEnter());
        if (play) StopLoading();
        yield return StartRoutine(nextScene.OnEnter());
    }

    /// <summary>Raises (true) or lowers (false) the full-screen input guard.</summary>
    public void Guard(bool flag) => guardInputView?.GameObject.SetActive(flag);

    /// <summary>Whether the input guard is up.</summary>
    public bool IsGuarded => guardInputView is not null && guardInputView.GameObject.ActiveSelf;

    /// <summary>Calls <paramref name="onExec"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void ExecuteDelay(float delay, Action? onExec)
    {
        if (onExec is null) return;
        StartRoutine(ExecuteRoutine(delay, onExec));
    }

    private static IEnumerator ExecuteRoutine(float delay, Action? onExec)
    {
        yield return new Engine.Routines.WaitForSeconds(delay);
        onExec?.Invoke();
    }

    /// <summary>No fade is drawn; the callback runs at once.</summary>
    public void FadeOut(Action? onFinish, float fadeTime) => onFinish?.Invoke();

    public void FadeIn(Action? onFinish, float fadeTime) => onFinish?.Invoke();

    public void PlayLoading()
    {
    }

    public void StopLoading()
    {
    }

    public void StopLoadingForce(bool force)
    {
    }
}
