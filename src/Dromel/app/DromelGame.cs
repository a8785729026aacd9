using System.Reflection;

namespace Dromel;

/// <summary>What a host needs to start the game: the assembly with the start-up hooks and the first scene.</summary>
public static class DromelGame
{
    public static Assembly Assembly => typeof(DromelGame).Assembly;

    public static void LoadFirstScene() => Content.FirstScene.Build();

    /// <summary>Drops every plain service so that the next boot in this process starts like a new run.</summary>
    public static void ForgetServices()
    {
        SingletonRegistry.ResetAll();
        ButtonAction.prevActionTime = 0f;
        Flow.PressKey.Reset();
        Ads.AdsUtility.Reset();
        Ads.AdsSdk.Reset();
    }
}
