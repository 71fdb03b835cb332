namespace Soda;

/// <summary>Where the taps stand for one number of taps.</summary>
public sealed class BeerTapPosition
{
    public int count;
    public List<SceneObject> positions = new();
}
