namespace TiltPour.Game.Services;

/// <summary>Opens a web link outside the game.</summary>
public interface ILinkOpener
{
    /// <summary>Opens an absolute http or https address; false (and logged) when it is refused or cannot be opened.</summary>
    bool Open(string url);
}
