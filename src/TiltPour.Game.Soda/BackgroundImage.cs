namespace Soda;

/// <summary>One backdrop picture and the table-top drawn with it.</summary>
public sealed class BackgroundImage
{
    public BackgroundName name;
    public Texture? texture;
    public Sprite? spriteTable;
}
