using TiltPour.Game.Services;

/// <summary>Starts the social SDK when created; game time stands still while the SDK hides the game.</summary>
public class SocialManager : Component
{
    protected override void OnCreate()
    {
        var social = GameServices.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }

        social.Init(InitCallback, OnHideUnity);
    }

    private static void InitCallback()
    {
        if (GameServices.Social.IsInitialized)
        {
            GameServices.Social.ActivateApp();
        }
        else
        {
            Log.Error("Failed to Initialize the social SDK");
        }
    }

    private static void OnHideUnity(bool isGameShown) => Time.Scale = isGameShown ? 1f : 0f;
}
