using Engine.Assets;
using Engine.Core;

namespace Dromel.Content.Views;

/// <summary>Registers the view templates under "UI/Views/" before the first scene loads.</summary>
public static class ViewTemplates
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSplashScreen)]
    public static void RegisterAll()
    {
        Templates.Register(GuardInputViewTemplate.PATH, GuardInputViewTemplate.Build);
        Templates.Register(FadeViewTemplate.PATH, FadeViewTemplate.Build);
    }
}
