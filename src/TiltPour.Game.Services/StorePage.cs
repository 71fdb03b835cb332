/// <summary>The application's store page this run was given (the rating prompt falls back to it).</summary>
public sealed record StorePage(string Url);
