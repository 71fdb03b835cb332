namespace TiltPour.Engine.Scenes;

/// <summary>
/// A field (or settable property) the component needs from its world: filled as the component is created, just before its
/// <c>OnCreate</c>, from the world's registry (or, for a component type none registered, the first active one in
/// the loaded scenes). Nothing found is logged as an error and it stays empty; the game carries on.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ResolvedAttribute : Attribute
{
    /// <summary>The component works without it: nothing found is not an error.</summary>
    public bool Optional { get; init; }
}
