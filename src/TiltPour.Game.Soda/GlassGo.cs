namespace Soda;

/// <summary>Pairs a glass object with the glass it is.</summary>
public sealed class GlassGo
{
    public SceneObject? go;
    public GlassName name;
}
