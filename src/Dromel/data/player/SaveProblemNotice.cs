using Engine.Core;
using Master;

namespace Dromel;

/// <summary>
/// Tells the player once per run, in a dialog with OK, that progress cannot be saved and in which folder — as
/// soon as the game data reports a problem and no scene change is under way.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string VIEW_NAME = "PopupView";
    public const string TITLE_KEY = "save_problem_title";
    public const string TEXT_KEY = "save_problem_text";

    private bool shown;

    /// <summary>The dialog on screen, until the player presses OK.</summary>
    public PopupView? View { get; private set; }

    protected override void Update()
    {
        if (shown) return;
        var data = GameDataManager.Instance;
        if (!data.IsReady || data.SaveProblem is null) return;
        var scenes = GameSceneManager.Instance;
        if (scenes is null || scenes.currentScene is null || !scenes.ready || scenes.IsGuarded) return;
        shown = true;
        Log.Warning("Telling the player that progress cannot be saved: " + data.SaveProblem);
        // Loaded outside the view registry: scene changes leave it alone and it never takes the name of a game dialog.
        var view = UIViewManager.Instance.LoadView<PopupView>(VIEW_NAME);
        if (view is null) return;
        var text = MasterManager.Instance.Text;
        view.Init(text.Localize(TITLE_KEY), string.Format(text.Localize(TEXT_KEY), GameDataManager.DataFolder), Close, null);
        view.ShowOkOnly();
        view.Open();
        View = view;
    }

    private void Close()
    {
        if (View is not null) Destroy(View.GameObject);
        View = null;
    }
}
