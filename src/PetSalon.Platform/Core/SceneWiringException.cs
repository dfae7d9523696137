namespace PetSalon.Platform.Core;

/// <summary>A scene was built with a part a component needs left unwired; <see cref="Part"/> names it ("GameHandler.washRoom").</summary>
public sealed class SceneWiringException(string message, string part) : InvalidOperationException(message)
{
    public string Part { get; } = part;
}
