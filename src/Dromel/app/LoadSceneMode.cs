namespace Dromel;

/// <summary>How <see cref="SceneLoader"/> loads an engine scene: replacing the scenes it loaded before, or beside them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
