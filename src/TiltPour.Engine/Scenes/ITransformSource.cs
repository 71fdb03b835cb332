namespace TiltPour.Engine.Scenes;

/// <summary>
/// Something that owns a transform's place and hands it over only when the transform is read or changed (a drop
/// of the particle liquid), so that thousands of moving things cost nothing until someone looks at one.
/// </summary>
internal interface ITransformSource
{
    /// <summary>Brings <paramref name="t"/> up to date through <see cref="Transform.PlaceFromSource"/>.</summary>
    void Pull(Transform t);
}
