using System.Runtime.CompilerServices;
using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Scenes.Demo;

/// <summary>On a pet card of the framework demo: tapping it chooses its pet for the play screen.</summary>
public sealed class DemoPetChoice : Component
{
    public int pet = Pets.Cat;

    private sealed class Choice
    {
        public int Pet = Pets.Cat;
    }

    private static readonly ConditionalWeakTable<Engine, Choice> Choices = new();

    public void Choose() => Choices.GetOrCreateValue(Engine).Pet = pet;

    /// <summary>The pet chosen last in this game (the cat before any choice).</summary>
    public static int Chosen(Engine engine) => Choices.TryGetValue(engine, out var c) ? c.Pet : Pets.Cat;
}
