using TiltPour.Engine.Rendering;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>A drop's starting colour is the colour of its picture: a UI graphic or a sprite renderer on its object.</summary>
internal static class LiquidPicture
{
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
