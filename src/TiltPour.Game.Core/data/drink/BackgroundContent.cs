namespace Bear;

public sealed class BackgroundContent
{
    /// <summary>0 is the live camera picture.</summary>
    public int id;
    public SpriteRef? iconUI;
    public SpriteRef? imgBg;
    public bool isLock;
}
