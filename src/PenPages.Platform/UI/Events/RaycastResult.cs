using System.Numerics;

namespace PenPages.Platform;

/// <summary>A widget the pointer hit: the graphic, its object, where, and the camera of its canvas.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Vector2 ScreenPosition, Vector3 WorldPosition, int DrawIndex, Camera? Camera)
{
    public bool IsValid => EngineObject.Alive(GameObject);
}
