namespace Engine.Animation;

/// <summary>One keyframed channel of a clip: a transform below the animated object (by path) and its property.</summary>
public readonly record struct AnimationClipCurve(string Path, AnimatedProperty Property, AnimationCurve Curve);
