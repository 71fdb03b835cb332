/// <summary>The phone moves the player may rebind, as they are named in settings.json.</summary>
public enum BindingAction
{
    TiltLeft,
    TiltRight,
    TipAway,
    TipTowards,
    Shake,
    Back,
}
