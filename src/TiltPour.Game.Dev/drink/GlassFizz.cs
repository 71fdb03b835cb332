using Bear;

/// <summary>Bubbles from the bubble pool rising through a small glass, along the glass's own up as it turns.</summary>
public class GlassFizz : Component
{
    public Transform? container;
    public float interval = 0.3f;
    public float halfWidth = 120f;

    private float countdown;

    protected override void OnUpdate()
    {
        countdown -= World.Time.Delta;
        if (countdown > 0f || container is null || Bear.PoolManager.Instance is not { } pool)
        {
            return;
        }

        countdown = interval;
        var kind = pool.GetRandomBubble();
        var bubble = pool.SpawnFXByType(kind, container, new Vector3(Rand.Range(-halfWidth, halfWidth), 0f, 0f), Quaternion.Identity);
        bubble?.GetComponent<ItemBubble>()?.Setup(kind, container.Up);
    }
}
