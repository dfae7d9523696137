using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Platform.UI;

/// <summary>What a pointer notification carries: where the pointer is (design-view pixels and world) and the object first pressed.</summary>
public struct PointerEvent
{
    public Vector2 ScreenPosition;
    public Vector3 WorldPosition;
    public SceneObject? PressedObject;
}
