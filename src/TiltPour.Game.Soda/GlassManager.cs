using TiltPour.Engine.UI;

namespace Soda;

/// <summary>
/// The glass of the level and the liquid in it: loads and swaps the glass, lists the drops poured and not yet
/// lost, says when the glass is full and drives its fill mask.
/// </summary>
public class GlassManager : Component
{
    /// <summary>The advertising facade, when the game runs one (given as this component is created).</summary>
    [Resolved(Optional = true)]
    private AdsManager? AdsFacade { get; set; }

    /// <summary>Where poured drops live (the taps put them here so they are drawn on the glass's canvas).</summary>
    public Transform? waterContainer;

    /// <summary>Where the glass stands in the scene.</summary>
    public Transform? parentContainer;
    public List<GlassGo> glassGos = new();
    public Label? countText;
    public SceneObject? filledGlassNoti;
    public GlassObject? currentGlass;
    public int limitWater;
    public int limitWaterToShowAds;
    public bool canShowAd;
    public List<WaterObject> waterList = new();
    private bool wasFull;

    public void LoadGlass(Template? pf)
    {
        var obj = PoolManager.Instance.SpawnObject(pf, Vector3.Zero, Quaternion.Identity, parentContainer);
        var glass = obj?.GetComponent<GlassObject>();
        if (glass == null)
        {
            Log.Error($"GlassManager: {pf?.Name ?? "no template"} is not a glass");
            return;
        }

        glass!.ChangeColor(Color.White);
        currentGlass = glass;
        limitWater = glass.GetLimitWater();
        limitWaterToShowAds = (int)(limitWater * 0.6d);
        glass.OnInit();
    }

    public void RemoveCurrentGlass()
    {
        if (currentGlass != null)
        {
            PoolManager.Instance.DespawnObject(currentGlass!.SceneObject);
        }

        currentGlass = null;
        foreach (var water in waterList)
        {
            if (water != null)
            {
                PoolManager.Instance.DespawnObject(water.SceneObject);
            }
        }

        waterList.Clear();
        filledGlassNoti?.SetActive(false);
    }

    public void ChangeGlass(Template? pf) => Ads(() => OnChangeGlassHandle(pf), "change_gl");

    public void OnChangeGlassHandle(Template? pf)
    {
        canShowAd = true;
        GameplayController.instance?.RemoveAllObject();
        GameplayController.instance?.questManager?.UpdateMission(MissionType.ChangeGlass, 1);
        LoadGlass(pf);

        // The taps pour into the glass in play, not at the point where the last one stood.
        if (currentGlass != null)
        {
            GameplayController.instance?.beertapManager?.AimAt(currentGlass!.GetCenterPoint());
        }
    }

    public void AddWater(WaterObject water)
    {
        waterList.Add(water);
        currentGlass?.OnUpdateWater(waterList.Count);
    }

    public void RemoveWater(WaterObject water)
    {
        waterList.Remove(water);
        if (waterList.Count <= 0)
        {
            Ads(OnReload, "reload");
        }
    }

    public bool IsFilledGlass()
    {
        bool full = waterList.Count >= limitWater;
        filledGlassNoti?.SetActive(full);
        if (waterList.Count >= limitWaterToShowAds)
        {
            canShowAd = true;
        }

        return full;
    }

    public void UpdateColorGlass(Color color)
    {
        if (currentGlass == null)
        {
            return;
        }

        currentGlass!.ChangeColor(new Color(color.R == 0f ? 0.6f : color.R, color.G == 0f ? 0.6f : color.G, color.B == 0f ? 0.6f : color.B, 1f));
    }

    // The full notice follows the glass every frame, not only when a tap asks: liquid tipped out, a new glass
    // or a new level must take it down at once.
    protected override void OnLateUpdate()
    {
        bool nowFull = currentGlass != null && waterList.Count >= limitWater;
        if (nowFull && !wasFull)
        {
            PadRumble.Done(); // the drink is poured
        }

        wasFull = nowFull;
        if (filledGlassNoti != null)
        {
            bool full = nowFull;
            if (filledGlassNoti!.ActiveSelf != full)
            {
                filledGlassNoti.SetActive(full);
            }
        }
    }

    private void Ads(Action actionDone, string position)
    {
        if (AdsFacade == null)
        {
            // No facade in this scene: nothing to show, carry on.
            actionDone();
            return;
        }

        AdsFacade!.ShowAdUnit(actionDone, position, null, false);
    }

    private void OnReload()
    {
        AdsFacade?.SetDoneFirstUse();
        currentGlass?.OnUpdateWater(waterList.Count);
        GameplayController.instance?.uiController?.ShowTutotial(true);
    }
}
