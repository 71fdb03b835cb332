namespace TiltPour.Game.Tests.Ads;

/// <summary>
/// Tests that swap the process's one clipboard: any other test's link that falls back to the clipboard would land
/// in theirs, so these run on their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideClipboard
{
    public const string Name = "Process-wide clipboard";
}
