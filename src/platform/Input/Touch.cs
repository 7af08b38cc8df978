/*
 * Holds one finger's poll result; TouchTracker gives Began, Ended and Canceled zero DeltaPosition.
 */
using System.Numerics;

namespace Scootaway.Platform.Input;

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
