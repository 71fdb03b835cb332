namespace Soda;

public sealed class GlassSprite
{
    /// <summary>−1 marks a slot that shows a native advertisement instead of a level.</summary>
    public int id;
    public SpriteRef? spriteGlass;
    public List<Color> glassColors = new();

    /// <summary>Name of the glass body template handed to the level.</summary>
    public string? glassType;
}
