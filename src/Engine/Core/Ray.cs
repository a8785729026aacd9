/*
 * Pairs two vectors by value; Direction is kept as given, not normalised.
 */
using System.Numerics;

namespace Engine.Core;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
