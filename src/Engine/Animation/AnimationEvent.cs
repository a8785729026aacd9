namespace Engine.Animation;

/// <summary>
/// A call at a clip time: the method named <see cref="FunctionName"/> on the components of the animated object,
/// with no argument or with the int, float or string parameter, whichever the method takes.
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; set; }
    public string FunctionName { get; set; } = "";
    public int IntParameter { get; set; }
    public float FloatParameter { get; set; }
    public string StringParameter { get; set; } = "";
}
