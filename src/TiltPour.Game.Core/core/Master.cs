/// <summary>The start-up component: brings the managers up in a fixed order.</summary>
public class Master : MonoSingleton<Master>
{
    public bool isMasterReady;

    /// <summary>What the modes start once the game is ready (the drink's camera search); run in order, after logging is on.</summary>
    public readonly List<Action> onReady = new();

    private Routine? startup;

    protected override void Initiate()
    {
        base.Initiate();
        World.Scenes.DontDestroyOnLoad(SceneObject);
        // An instance asked for before its creation handler ran is initiated twice; start-up runs once.
        if (!isMasterReady && startup is not { IsDone: false })
        {
            startup = StartRoutine(I_Initiate());
        }
    }

    private IEnumerator I_Initiate()
    {
        isMasterReady = false;

        yield return new WaitUntil(() => DataManager.Instance != null);
        DataManager.Instance.OnInit();
        Log.Info("start-up: data store initialised");

        // Audio comes up after the records it reads its switches from.
        yield return new WaitUntil(() => AudioManager.Instance != null);
        AudioManager.Instance.OnInit();

        isMasterReady = true;
        Log.Info("start-up: ready");

        Log.Switches.Enabled = true;
        Log.Info("start-up: logging on");

        foreach (var ready in onReady)
        {
            ready();
        }
    }
}
