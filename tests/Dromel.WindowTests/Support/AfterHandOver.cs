namespace Dromel.WindowTests.Support;

/// <summary>
/// Adds a test's component once the Initialize scene has ended its entry and stays, or has handed over to the next scene:
/// that change destroys the managed views, so views a test makes before it would be gone.
/// </summary>
public sealed class AfterHandOver : Behaviour
{
    private Action? add;

    public static void Add<T>() where T : Component, new() => Add<T>(typeof(T).Name);

    public static void Add<T>(string name) where T : Component, new()
        => new GameObject(name + "Waiting").AddComponent<AfterHandOver>().add = () => new GameObject(name).AddComponent<T>();

    protected override void Update()
    {
        if (add is null || !DromelGame.IsSettled) return;
        var now = add;
        add = null;
        now();
    }
}
