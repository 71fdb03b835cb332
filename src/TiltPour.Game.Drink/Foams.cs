namespace Bear;

/// <summary>The foam band; the surface controller puts it on the liquid surface every frame.</summary>
public class Foams : Component
{
    public void OnUpdateFoams(Vector3 pos, Vector3 euler)
    {
        Transform.Position = pos;
        Transform.EulerAngles = euler;
    }
}
