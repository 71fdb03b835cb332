namespace Bear;

/// <summary>
/// Carries the chosen drink and the count of toppings dropped since from the choice screen into the glass.
/// Lives with the singletons that survive scene changes, so the in-game screen finds the drink while it sets up.
/// </summary>
public class BearManager : MonoSingleton<BearManager>
{
    public const int LimitItem = 15;

    public int amountToppingItem;

    private JuiceContent? data;

    public void OnInit()
    {
    }

    /// <summary>Begins a play of <paramref name="data"/>: no toppings yet, and the glass scene opens.</summary>
    public void StartGame(JuiceContent? data)
    {
        if (data is null)
        {
            Log.Warning("BearManager: a game was started without a drink");
        }

        this.data = data;
        amountToppingItem = 0;
        World.Scenes.LoadScene(Constant.Game_Beer);
    }

    /// <summary>The drink of the current play; none before the first <see cref="StartGame"/>.</summary>
    public JuiceContent? GetCurrentJuice() => data;

    public void OnWin()
    {
    }

    public void OnLoss()
    {
    }

    public bool IsFull() => amountToppingItem > LimitItem - 1;

    protected override void Initiate()
    {
        base.Initiate();
        World.Scenes.DontDestroyOnLoad(SceneObject);
    }
}
