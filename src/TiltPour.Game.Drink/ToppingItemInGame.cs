using TiltPour.Engine.Physics;
using Image = TiltPour.Engine.UI.Image;

namespace Bear;

/// <summary>
/// A topping dropped in the glass: plops once on its first touch of the foam, and goes back to the pool when
/// it crosses the top bound a second time (the first crossing is its way in).
/// </summary>
public class ToppingItemInGame : Component, ITriggerEnter2D
{
    public bool isPlay;
    public bool isInit;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Foam") && !isPlay)
        {
            isPlay = true;
            AudioManager.Instance.PlayOnceShot(AudioType.DROP_TOPPING);
            return;
        }

        if (other.CompareTag("BoundTop"))
        {
            if (isInit)
            {
                isInit = false;
                PoolManager.Instance?.DespawnObject(Transform);
            }
            else
            {
                isInit = true;
            }
        }
    }

    /// <summary>Puts the entry's in-glass picture on this copy (one template serves every topping).</summary>
    internal void Dress(ToppingContent data)
    {
        if (GetComponentInChildren<Image>(includeInactive: true) is { } image)
        {
            image.Sprite = data.sprTopping?.Sprite;
        }
    }

    // A copy handed out again starts still, whatever it was doing when it left the glass.
    protected override void OnActivate()
    {
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.LinearVelocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
    }
}
