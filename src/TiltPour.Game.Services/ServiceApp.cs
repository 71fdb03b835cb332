namespace TiltPour.Game.Services;

/// <summary>The platform's default application object.</summary>
public sealed record ServiceApp(string Name);
