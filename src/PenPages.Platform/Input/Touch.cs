/*
 * Carries one frame's touch, which InputState derives from the left button.
 */
using System.Numerics;

namespace PenPages.Platform;

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
