/*
 * Finds clip events by an ordinal prefix of their function name, so that AnimationListPlayer.Init
 * adds start and end events only to clips lacking them.
 */
using Engine.Animation;

namespace VerySimpleAnimation;

/// <summary>Looks up a clip's events by the beginning of their function name.</summary>
public static class AnimationClipExtension
{
    public const string ON_START_ANIMATION = "OnStartAnimation";
    public const string ON_END_ANIMATION = "OnEndAnimation";
    /// <summary>
    /// Init puts the end event this far before the clip's end: at 0.99 for a length of 1.
    /// </summary>
    public const float ANIMATION_CROSSFADE = 0.01f;

    public static bool ExistsEvent(this AnimationClip clip, string funcName) => clip.GetEvent(funcName) is not null;

    public static AnimationEvent? GetEvent(this AnimationClip clip, string funcName)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
            if (events[i].FunctionName.StartsWith(funcName, StringComparison.Ordinal)) return events[i];
        return null;
    }
}
