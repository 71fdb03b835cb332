using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>
/// The moment a quest is collected: a chime, a burst of confetti, and the quest's star flying up into the
/// star tally, which counts up as it lands. Driven by its own clock so a frame allocates nothing.
/// </summary>
public class QuestCelebration : Component
{
    public const float Duration = 2.2f;

    public Image? star;
    public UIRect? tally;
    public Label? tallyText;
    public List<Image> confetti = new();

    /// <summary>Where the star starts (the mission card's star), in the parent's anchored units.</summary>
    public Vector2 from;
    public float burstRadius = 420f;

    private float t = -1f;
    private int shownStars;
    private int maxStars;
    private bool landed;

    public bool IsPlaying => t >= 0f;

    public void Play()
    {
        var quests = DataManager.Instance.GetData<DataQuest>();
        maxStars = quests?.GetMaxStar() ?? 0;
        shownStars = quests?.GetCurrentStar() ?? 0;
        SetTally(Math.Max(0, shownStars - 1));
        landed = false;
        t = 0f;
        SceneObject.SetActive(true);
        AudioManager.Instance.PlayOnceShot(AudioType.DONE_DRINK);
        Step(0f);
    }

    protected override void OnUpdate()
    {
        if (t < 0f)
        {
            return;
        }

        t += World.Time.UnscaledDelta;
        if (t >= Duration)
        {
            t = -1f;
            SceneObject.SetActive(false);
            return;
        }

        Step(t);
    }

    protected override void OnDeactivate() => t = -1f;

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    private void Step(float time)
    {
        // Confetti: out from the star and fading over the first second.
        float burst = Math.Clamp(time / 1.1f, 0f, 1f);
        for (int i = 0; i < confetti.Count; i++)
        {
            var bit = confetti[i];
            float angle = (i * 2.399963f) + 0.3f; // golden angle: an even spread without a pattern
            float reach = burstRadius * (0.55f + (0.45f * ((i * 37) % 11) / 10f));
            float d = reach * (1f - ((1f - burst) * (1f - burst)));
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            bit.Rect.AnchoredPosition = from + (dir * d) + new Vector2(0f, -160f * burst * burst);
            bit.Transform.LocalEulerAngles = new Vector3(0f, 0f, time * (180f + (i * 23 % 200)));
            bit.Color = bit.Color.WithAlpha(1f - Smooth((burst - 0.5f) * 2f));
        }

        if (star != null && tally != null)
        {
            // Grows in place, then arcs up to the tally and shrinks into it.
            float grow = Smooth(time / 0.3f);
            float fly = Smooth((time - 0.45f) / 0.7f);
            var to = tally!.AnchoredPosition;
            var pos = Vector2.Lerp(from, to, fly) + new Vector2(-220f * MathF.Sin(fly * MathF.PI), 0f);
            star!.Rect.AnchoredPosition = pos;
            float scale = (0.4f + (0.9f * grow)) * (1f - (0.6f * fly));
            star.Transform.LocalScale = new Vector3(scale, scale, 1f);
            star.SceneObject.SetActive(fly < 1f);

            if (fly >= 1f && !landed)
            {
                landed = true;
                SetTally(shownStars);
            }

            // The tally pops when the star lands.
            float pop = landed ? Math.Clamp((time - 1.15f) / 0.35f, 0f, 1f) : 0f;
            float s = 1f + (0.3f * MathF.Sin(pop * MathF.PI));
            tally.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void SetTally(int stars)
    {
        if (tallyText)
        {
            tallyText!.Text = $"{stars}/{maxStars}";
        }
    }
}
