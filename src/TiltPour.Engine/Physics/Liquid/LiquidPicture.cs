using TiltPour.Engine.Rendering;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// A drop's picture: a UI graphic or a sprite renderer on its object. The drop starts with the picture's
/// colour, and the picture follows the drop's colour as it blends, so whatever draws the pictures sees the mix.
/// </summary>
internal static class LiquidPicture
{
    internal static Component? Find(SceneObject o)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Graphic or SpriteRenderer)
            {
                return list[i];
            }
        }

        return null;
    }

    internal static void SetColour(Component? picture, Color colour)
    {
        switch (picture)
        {
            case Graphic g when g.Color != colour:
                g.Color = colour;
                break;
            case SpriteRenderer s when s.Color != colour:
                s.Color = colour;
                break;
        }
    }

    internal static Color Colour(Component picture) => picture switch
    {
        Graphic g => g.Color,
        SpriteRenderer s => s.Color,
        _ => Color.White,
    };

    internal static bool TryColour(SceneObject o, out Color colour)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Graphic g:
                    colour = g.Color;
                    return true;
                case SpriteRenderer s:
                    colour = s.Color;
                    return true;
            }
        }

        colour = Color.White;
        return false;
    }
}
