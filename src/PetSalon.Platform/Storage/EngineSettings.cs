using PetSalon.Platform.Storage;

namespace PetSalon.Platform.Core;

public sealed partial class Engine
{
    /// <summary>The stored settings (the <see cref="SettingsSaving"/> module's store).</summary>
    public KeyValueStore Settings => Module<SettingsSaving>().Store;
}
