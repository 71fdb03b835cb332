using TiltPour.Engine.UI;
using TiltPour.Game.Ads;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// The in-game rating prompt: five stars, a rate button and a feedback field. Tapping a star lights the stars up to
/// it one after another and enables the rate button; one to four stars also reveal the feedback field. Confirming
/// five stars asks for the review flow.
/// </summary>
public class RateUs : Component
{
    public const string RateKey = "rate";

    public Button[] btnArray = [];
    public Image[] imgArray = [];
    public Sprite? goldStar;
    public Sprite? silverStar;
    public SceneObject? inputField;
    public Button? btnRate;
    public ReviewClient? reviewClient;
    public string androidId = string.Empty;
    public string iosId = string.Empty;
    public int rateCount;

    /// <summary>The panel that pops when the prompt opens (scene content; may be none).</summary>
    public Transform? content;

    /// <summary>Opens the prompt with every star unlit and the rate button off.</summary>
    public void OnShow()
    {
        SceneObject.SetActive(true);
        rateCount = 0;
        foreach (var img in imgArray)
        {
            img.Sprite = silverStar;
        }

        if (btnRate is not null)
        {
            btnRate.Interactable = false;
        }

        if (content is not null)
        {
            content.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            content.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    /// <summary>Confirms the given star (0 = first) without hiding the prompt first.</summary>
    public void RateForUs(int rateCount) => StartRoutine(I_Rate(rateCount));


    protected override void OnStart()
    {
        for (int i = 0; i < btnArray.Length; i++)
        {
            int star = i;
            btnArray[i].OnClick.AddListener(() => OnChooseStar(star));
        }

        btnRate?.OnClick.AddListener(() =>
        {
            StartRoutine(I_Rate(rateCount));
            SceneObject.SetActive(false);
        });
        androidId = ReviewClient.ApplicationId;
    }

    private void OnChooseStar(int star)
    {
        rateCount = star;
        StartRoutine(I_Choose());
    }

    private IEnumerator I_Choose()
    {
        int upTo = Math.Min(rateCount, imgArray.Length - 1);
        for (int i = 0; i <= upTo; i++)
        {
            imgArray[i].Sprite = goldStar;
            imgArray[i].Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
            imgArray[i].Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
            yield return new WaitRealSeconds(0.1f);
        }

        if (rateCount <= 3)
        {
            inputField?.SetActive(true);
        }

        if (btnRate is not null)
        {
            btnRate.Interactable = true;
        }
    }

    private IEnumerator I_Rate(int rateCount)
    {
        World.Prefs.SetInt(RateKey, 1);
        World.Prefs.Save();
        if (rateCount > 3)
        {
            if (reviewClient is not null)
            {
                reviewClient.StartRequestReview();
            }
            else
            {
                Log.Warning("rating prompt: no review client");
            }
        }

        yield return new WaitRealSeconds((rateCount * 0.1f) + 0.5f);
        yield return new WaitRealSeconds(0.15f);
        SceneObject.SetActive(false);
    }
}
