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

    public static void LoadFirstScene() => Content.FirstScene.Build();

    /// <summary>Drops every plain service so that the next boot in this process starts like a new run.</summary>
    public static void ForgetServices()
    {
        SingletonRegistry.ResetAll();
        ButtonAction.prevActionTime = 0f;
        Ads.AdsUtility.Reset();
        Ads.AdsSdk.Reset();
    }
}
