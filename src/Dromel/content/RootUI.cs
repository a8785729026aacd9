using Engine.Core;

namespace Dromel.Content;

/// <summary>The object of the first engine scene that every view hangs under.</summary>
public static class RootUI
{
    public const string NAME = "RootUI";

    public static GameObject Build() => new(NAME);
}
