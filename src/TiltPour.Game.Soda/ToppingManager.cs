using TiltPour.Engine.Hosting;

namespace Soda;

/// <summary>Drops toppings into the glass from the drop point and takes them away again.</summary>
public class ToppingManager : Component
{
    /// <summary>The advertising facade, when the game runs one (given as this component is created).</summary>
    [Resolved(Optional = true)]
    private AdsManager? AdsFacade { get; set; }

    public static ToppingManager? instance
    {
        get => WorldRegistry.Current.Get<ToppingManager>();
        private set => WorldRegistry.Current.Set(value);
    }

    public Transform? dropPos;
    public SceneObject? notifiToppingFull;
    public int maxTopping = 10;
    public List<ToppingObject> toppingList = new();

    public void AddTopping(Template? pf)
    {
        if (AdsFacade == null)
        {
            Drop(pf);
            return;
        }

        AdsFacade!.ShowAdUnit(() => Drop(pf), "add topping", null, false);
    }

    /// <summary>Drops the topping at once, with no advertisement step (the free-pour studio).</summary>
    public void AddToppingNow(Template? pf) => Drop(pf);

    public void RemoveATopping(ToppingObject trans)
    {
        if (trans != null)
        {
            PoolManager.Instance.DespawnObject(trans.SceneObject);
        }

        toppingList.Remove(trans!);
    }

    public void RemoveAllTopping()
    {
        foreach (var topping in toppingList)
        {
            if (topping != null)
            {
                PoolManager.Instance.DespawnObject(topping.SceneObject);
            }
        }

        toppingList.Clear();
    }

    protected override void OnStart() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Drop(Template? pf)
    {
        // Under the drop point's parent so the topping is drawn on the glass's canvas.
        var parent = dropPos?.Parent;
        var topping = PoolManager.Instance.SpawnObject(pf, Vector3.Zero, Quaternion.Identity, parent)?.GetComponent<ToppingObject>();
        if (topping == null)
        {
            Log.Error($"ToppingManager: {pf?.Name ?? "no template"} is not a topping");
            return;
        }

        topping!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rand.Range(0, 360) * (MathF.PI / 180f));
        if (dropPos != null)
        {
            topping.Transform.Position = dropPos!.Position;
        }

        topping.SceneObject.SetActive(true);
        topping.OnInit();
        toppingList.Add(topping);
    }
}
