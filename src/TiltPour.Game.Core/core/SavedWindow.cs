/// <summary>Where the window was and how big, in screen pixels, when the game last closed.</summary>
public readonly record struct SavedWindow(int X, int Y, int Width, int Height);
