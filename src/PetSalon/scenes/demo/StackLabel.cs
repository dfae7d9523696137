/*
 * Polls the menu manager every frame and rebuilds the label's text only when the stack's depth or
 * top entry differs from the last written.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Shell.Menus;

namespace PetSalon.Scenes.Demo;

/// <summary>Writes the menu stack, bottom first, into its label whenever the stack changes.</summary>
public sealed class StackLabel : Component
{
    private TextLabel? _label;
    /// <summary>
    /// No stack has -1 entries, so the first comparison always fails and the text gets written.
    /// </summary>
    private int _count = -1;
    private GameManager.GameState _top;

    protected override void OnStart() => _label = GetComponent<TextLabel>();

    protected override void OnFrame()
    {
        var menus = MenuManager.Instance;
        if (_label == null || menus == null) return;
        var stack = menus.navigationStack;
        var top = menus.NavigationStackPeek();
        if (stack.Count == _count && top == _top) return;
        _count = stack.Count;
        _top = top;
        // The stack enumerates from its top, hence the reversal.
        _label.Text = string.Join("  >  ", stack.Reverse());
    }
}
