namespace Soda;

/// <summary>The two panels of the soda scene.</summary>
public enum Scene
{
    Level = 0,
    Gameplay = 1,
}
