using TiltPour.Engine.UI;

namespace Soda;

/// <summary>One entry of the level list: its glass icon, the start button and, while locked, the unlock button.</summary>
public class LevelNode : Component
{
    public int level;
    public List<Color> colors = new();
    public Template? glassType;
    public Image? imgStar;
    public Sprite? spriteUnlock;
    public Sprite? spriteLock;
    public Button? unlockBtn;
    public Button? levelBtn;
    public Image? icon;

    /// <summary>The glass template a catalogue entry names; the list's layout hands it in.</summary>
    public Func<string?, Template?>? glassTemplates;

    public void Setup(GlassSprite glass)
    {
        level = glass.id;
        if (icon)
        {
            icon!.Sprite = glass.spriteGlass?.Sprite;
        }

        colors = glass.glassColors;
        glassType = glassTemplates?.Invoke(glass.glassType);
        UpdateStar();
    }

    public void UpdateStar()
    {
        if (imgStar)
        {
            imgStar!.SceneObject.SetActive(false);
        }
    }

    public void SetActiveUnlockBtn()
    {
        if (unlockBtn)
        {
            unlockBtn!.SceneObject.SetActive(!IsUnlocked);
        }
    }

    public bool IsUnlocked => DataManager.Instance.GetData<DataUser>()?.IsLevelUnlock(level) ?? false;

    /// <summary>
    /// Starts the level after the interstitial step. The unlock button covers a locked entry; the lock is tested
    /// here as well, so a locked level never starts whatever the layout lets through.
    /// </summary>
    public void OnClick_Level()
    {
        if (!IsUnlocked)
        {
            Log.Warning("LevelNode: level " + level + " is locked");
            return;
        }

        ScreenAds.Interstitial(StartLevel, "select_dr");
    }

    public void OnClick_Unlock() => ScreenAds.Reward(Unlock, "unlock_juice");

    /// <summary>
    /// Plays this level straight from the end of the one before: an open level starts after the interstitial step,
    /// a locked one after its rewarded ad unlocks it (the list's own rule). <paramref name="leavePrevious"/> clears
    /// the level that was played, once the new one is sure to start.
    /// </summary>
    public void PlayAfter(Action leavePrevious)
    {
        if (IsUnlocked)
        {
            ScreenAds.Interstitial(() => { leavePrevious(); StartLevel(); }, "select_dr");
            return;
        }

        ScreenAds.Reward(() => { Unlock(); leavePrevious(); StartLevel(); }, "unlock_juice");
    }

    protected override void OnStart()
    {
        levelBtn?.OnClick.AddListener(OnClick_Level);
        unlockBtn?.OnClick.AddListener(OnClick_Unlock);
        SetActiveUnlockBtn();
    }

    private void Unlock()
    {
        DataManager.Instance.GetData<DataUser>()?.UnlockLevel(level);
        SetActiveUnlockBtn();
    }

    private void StartLevel()
    {
        if (LevelController.instance is { } controller)
        {
            controller.LoadLevel(level, colors, glassType);
        }
        else
        {
            Log.Error("LevelNode: no level controller, level " + level + " cannot start");
        }
    }
}
