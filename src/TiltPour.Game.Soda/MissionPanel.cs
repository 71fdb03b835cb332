using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>
/// The level's mission: its button (checklist or star), the notice with the quest text and star, the collect button
/// (grey and still until the quest is met, then green and pulsing) and the notice shown once every quest is collected.
/// </summary>
public sealed class MissionPanel
{
    public Button? btnGet;
    public Button? btnMission;
    public Image? imgMission;
    public Sprite? spriteUnlock;
    public Sprite? spriteLock;
    public Image? imgStar;
    public Sprite? spriteYellow;
    public Sprite? spriteGray;
    public SceneObject? objNotiMission;
    public SceneObject? objNotiUnlock;
    public Label? tmpMission;
    public UIRect? tfPanelMission;

    /// <summary>The collect button's faces while it cannot and can be pressed; optional.</summary>
    public Sprite? spriteGetOff;
    public Sprite? spriteGetOn;

    /// <summary>Plays when a quest is collected; optional.</summary>
    public QuestCelebration? celebration;

    // One pulse while the quest stays complete: every later event reports completion again.
    private Tween? collectPulse;

    /// <summary>False while the collect button is there and cannot be pressed.</summary>
    public bool CanCollect => btnGet is not { Interactable: false };

    public void Bind(Action onCollect)
    {
        btnMission?.OnClick.AddListener(OpenNotice);
        btnGet?.OnClick.AddListener(onCollect);
    }

    /// <summary>A level starts: locked face, the button unless the level is complete, collect off, the quest's text, grey star.</summary>
    public void OnLevelStart(int levelId)
    {
        if (imgMission)
        {
            imgMission!.Sprite = spriteLock;
        }

        bool complete = GameplayController.instance?.IsLevelComplete() ?? true;
        btnMission?.SceneObject.SetActive(!complete);
        if (btnGet)
        {
            // The last level's pulse would keep a disabled button beating.
            StopPulse();
            btnGet!.Transform.LocalScale = Vector3.One;
            SetCollectable(false);
        }

        var quest = DataManager.Instance.GetAsset<QuestAsset>()?.GetQuest(levelId);
        if (quest is not null && tmpMission)
        {
            LocalizedText.Bind(tmpMission!, () => string.Concat(quest.textList.Select(line => Tr.Catalogue(line) + "\n")));
        }

        if (imgStar)
        {
            imgStar!.Sprite = spriteGray;
        }
    }

    public void OnQuestComplete()
    {
        if (imgMission)
        {
            imgMission!.Sprite = spriteUnlock;
        }

        if (btnGet)
        {
            SetCollectable(true);
            if (collectPulse is not { IsActive: true })
            {
                collectPulse = btnGet!.Transform.TweenScale(new Vector3(1.05f, 1.05f, 1f), 1f).SetLoops(-1, LoopType.Yoyo);
            }
        }

        if (imgStar)
        {
            imgStar!.Sprite = spriteYellow;
        }
    }

    public void OpenNotice()
    {
        objNotiMission?.SetActive(true);
        if (tfPanelMission)
        {
            LayoutRebuilder.ForceRebuild(tfPanelMission!);
        }
    }

    /// <summary>The quest is collected: the notice and the button go, and the all-done notice shows once every quest is.</summary>
    public void Collected()
    {
        objNotiMission?.SetActive(false);
        btnMission?.SceneObject.SetActive(false);
        objNotiUnlock?.SetActive(DataManager.Instance.GetData<DataQuest>()?.IsComplete() ?? false);
    }

    /// <summary>The pulse ends and the celebration plays.</summary>
    public void Celebrate()
    {
        if (btnGet)
        {
            StopPulse();
        }

        celebration?.Play();
    }

    private void StopPulse()
    {
        Tween.Kill(btnGet!.Transform);
        collectPulse = null;
    }

    private void SetCollectable(bool can)
    {
        btnGet!.Interactable = can;
        var face = can ? spriteGetOn : spriteGetOff;
        if (face is not null && btnGet.GetComponent<Image>() is { } image)
        {
            image.Sprite = face;
        }
    }
}
