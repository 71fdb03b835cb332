using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.UI;

/// <summary>
/// A group of UI elements: alpha multiplies everything under it (nested groups multiply), blocks-input
/// decides whether anything under it catches the pointer, interactable switches every control under it.
/// </summary>
public sealed class UIGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: nothing under this group catches the pointer, nor stops it reaching what is below.</summary>
    public bool BlocksInput { get; set; } = true;

    /// <summary>False: every control under this group is not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The groups above this one are not taken into account.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether every enabled group from the object up allows interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj) => Walk(obj, interaction: true);

    /// <summary>Whether every enabled group from the object up catches the pointer.</summary>
    public static bool AllowsInput(SceneObject obj) => Walk(obj, interaction: false);

    private static bool Walk(SceneObject obj, bool interaction)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UIGroup { Enabled: true, IsDestroyed: false } g)
                {
                    if (!(interaction ? g.Interactable : g.BlocksInput))
                    {
                        return false;
                    }

                    if (g.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }
}
