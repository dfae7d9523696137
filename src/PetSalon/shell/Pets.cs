using PetSalon.Platform.Core;

namespace PetSalon.Shell;

/// <summary>
/// The pet being groomed, as the stored "CharacterIndex": 0 poodle dog, 1 dog, 2 sheep, 4 cat
/// (3 is no pet). Every per-pet array of the salon has five entries indexed by it.
/// </summary>
public static class Pets
{
    public const int PoodleDog = 0;
    public const int Dog = 1;
    public const int Sheep = 2;
    public const int NoPet = 3;
    public const int Cat = 4;

    /// <summary>The four pets in the order the selection shows them.</summary>
    public static readonly int[] All = { PoodleDog, Dog, Sheep, Cat };

    private static int? _lastWarned;

    public static bool IsPet(int index) => index is PoodleDog or Dog or Sheep or Cat;

    /// <summary>
    /// Reads the stored pet afresh. A value that is not a pet (an edited or damaged settings file)
    /// would leave the child in a salon that cannot be finished, so it reads as the poodle dog,
    /// with one warning line for that value.
    /// </summary>
    public static int Current(Engine engine)
    {
        int stored = engine.Settings.GetInt(SettingKeys.CharacterIndex);
        if (IsPet(stored)) return stored;
        if (_lastWarned != stored)
        {
            _lastWarned = stored;
            engine.Log.Warning($"stored \"{SettingKeys.CharacterIndex}\" is {stored}, which is no pet; the salon uses the poodle dog (0)");
        }
        return PoodleDog;
    }

    public static string FileName(int index) => index switch
    {
        PoodleDog => "poodle",
        Dog => "dog",
        Sheep => "sheep",
        Cat => "cat",
        _ => "none",
    };
}
