namespace TiltPour.Engine.Platform;

/// <summary>Shows a folder to the player; false when it could not.</summary>
public delegate bool OpenFolder(string folder);
