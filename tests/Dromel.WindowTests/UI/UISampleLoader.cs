namespace Dromel.WindowTests.UI;

/// <summary>Opens the sample view once the first scene is running.</summary>
public sealed class UISampleLoader : Behaviour
{
    protected override void Start()
    {
        var view = UIViewManager.Instance.AddView<UISampleView>(UISampleView.NAME, true);
        view?.Init();
        view?.Show(true);
    }
}
