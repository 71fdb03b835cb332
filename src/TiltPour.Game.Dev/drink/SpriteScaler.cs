namespace Bear;

/// <summary>Scales its sprite uniformly by the view's width in world units on the first frame.</summary>
public class SpriteScaler : Component
{
    protected override void OnStart() => Transform.LocalScale = Vector3.One * ScreenSize.GetScreenToWorldWidth;
}
