using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Corner;

/// <summary>A grown-up's label in the language of the moment: its words follow a change of language in the corner at once.</summary>
public sealed class LocalText : Component
{
    public TextLabel label = null!;
    public Func<GrownUpText, string> words = _ => "";

    private GrownUpText? _shown;

    protected override void OnStart() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        var language = GrownUpText.Of(Engine);
        if (language == _shown) return;
        _shown = language;
        label.Text = words(language);
    }
}
