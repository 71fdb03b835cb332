/// <summary>Base of the designer's read-only catalogues.</summary>
public abstract class GameAsset
{
}
