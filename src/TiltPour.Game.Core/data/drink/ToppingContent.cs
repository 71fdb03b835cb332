namespace Bear;

public sealed class ToppingContent
{
    public int id;
    public SpriteRef? iconTopping;
    public SpriteRef? sprTopping;

    /// <summary>Name of the template made in the glass when the topping is dropped.</summary>
    public string? prefab;

    public bool isLock;
}
