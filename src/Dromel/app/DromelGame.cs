using System.Reflection;

namespace Dromel;

/// <summary>What a host needs to start the game: the assembly with the start-up hooks and the first scene.</summary>
public static class DromelGame
{
    public static Assembly Assembly => typeof(DromelGame).Assembly;

    /// <summary>
    /// Whether the first scene goes on from its preparations to the consent question and the title; hosts that
    /// show views on their own (view tests, tools) keep the game in the first scene by turning it off.
    /// </summary>
    public static bool EnterTitle { get; set; } = true;

    /// <summary>
    /// Whether the start-up has come to rest: the Initialize scene has ended its entry and stays (tests that drive
    /// scenes themselves), or the scene after it is current. Views made from then on survive.
    /// </summary>
    public static bool IsSettled
        => GameSceneManager.Instance is { } scenes && scenes.currentScene is { } scene
            && (scene is not InitializeScene init || (init.entered && scenes.ready));

    public static void LoadFirstScene() => Content.FirstScene.Build();

    /// <summary>Drops every plain service so that the next boot in this process starts like a new run.</summary>
    public static void ForgetServices()
    {
        SingletonRegistry.ResetAll();
        EnterTitle = true;
        ButtonAction.prevActionTime = 0f;
        Flow.PressKey.Reset();
        Ads.AdsUtility.Reset();
        Ads.AdsSdk.Reset();
    }
}
