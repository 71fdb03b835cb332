/// <summary>The screens and popups of a scene, reached by their exact class.</summary>
public class UIManager : MonoSingleton<UIManager>
{
    public ScreenBase?[] arrScreens = [];
    public Dictionary<string, ScreenBase> dicScreens = new();
    public PopupBase?[] arrPopups = [];
    public Dictionary<string, PopupBase> dicPopups = new();

    /// <summary>The screen shown once everything is initiated; the scene that builds the manager names it.</summary>
    public ScreenBase? firstScreen;

    public void OnInit()
    {
        foreach (var screen in arrScreens)
        {
            if (screen == null)
            {
                continue;
            }

            var name = screen.GetName();
            if (!dicScreens.TryAdd(name, screen))
            {
                Log.Error("Invalid screen name " + name + " " + screen.SceneObject.Name);
            }
        }

        foreach (var screen in arrScreens)
        {
            screen?.OnInit();
        }

        foreach (var popup in arrPopups)
        {
            if (popup != null)
            {
                dicPopups.TryAdd(popup.GetName(), popup);
            }
        }

        foreach (var popup in arrPopups)
        {
            popup?.OnInit();
        }

        // By its registered name, as any other caller reaches a screen.
        if (firstScreen != null)
        {
            _ = ShowScreen(firstScreen.GetName());
        }
    }

    public T? ShowScreen<T>()
        where T : ScreenBase => (T?)ShowScreen(typeof(T).FullName!);

    private ScreenBase? ShowScreen(string name)
    {
        if (dicScreens.TryGetValue(name, out var screen))
        {
            screen.OnShow();
            return screen;
        }

        Log.Error("Invalid screen " + name);
        return null;
    }

    public T? HideScreen<T>()
        where T : ScreenBase
    {
        if (dicScreens.TryGetValue(typeof(T).FullName!, out var screen))
        {
            screen.OnHide();
            return (T)screen;
        }

        return null;
    }

    public T? GetScreen<T>()
        where T : ScreenBase => dicScreens.TryGetValue(typeof(T).FullName!, out var screen) ? (T)screen : null;

    public T? ShowPopup<T>()
        where T : PopupBase
    {
        if (dicPopups.TryGetValue(typeof(T).FullName!, out var popup))
        {
            popup.OnShow();
            return (T)popup;
        }

        return null;
    }

    public T? HidePopup<T>()
        where T : PopupBase
    {
        if (dicPopups.TryGetValue(typeof(T).FullName!, out var popup))
        {
            popup.OnHide();
            return (T)popup;
        }

        return null;
    }

    public T? GetPopup<T>()
        where T : PopupBase => dicPopups.TryGetValue(typeof(T).FullName!, out var popup) ? (T)popup : null;

    public void OnRelease()
    {
        foreach (var screen in arrScreens)
        {
            screen?.OnRelease();
        }
    }

    protected override void OnStart() => OnInit();

    protected override void OnUpdate()
    {
        if (!World.Input.BackPressed)
        {
            return;
        }

        for (int i = arrPopups.Length - 1; i >= 0; i--)
        {
            if (arrPopups[i] is { } popup && popup && popup.OnBack())
            {
                return;
            }
        }

        for (int i = arrScreens.Length - 1; i >= 0; i--)
        {
            if (arrScreens[i] is { } screen && screen && screen.OnBack())
            {
                return;
            }
        }
    }
}
